using Hornstorm.Desktop.Audio;
using Hornstorm.Desktop.Input;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Desktop.UI;
using Hornstorm.Content;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Desktop;

/// <summary>
/// Connects the window's devices to the runtime: the sound device, the keyboard/mouse/gamepad
/// reader and the interface painted over the 3D view. Headless runs attach none of them.
/// </summary>
internal sealed class DesktopDevices : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly RaylibUiPainter _painter;
    private readonly RaylibInputReader _input;

    private DesktopDevices(GameRuntime runtime, RaylibUiPainter painter, RaylibInputReader input)
    {
        _runtime = runtime;
        _painter = painter;
        _input = input;
    }

    /// <summary>The interface's painter, for the host's own overlays.</summary>
    public RaylibUiPainter Painter => _painter;

    /// <summary>Call once the window is open and the renderer made.</summary>
    public static DesktopDevices Attach(GameRuntime runtime, SceneRenderer renderer, Log log)
    {
        RaylibAudioBackend.Attach(runtime, log);
        var input = new RaylibInputReader();
        runtime.GetSystem<InputSystem>().Source = input;
        var painter = new RaylibUiPainter();
        renderer.AddOverlay(new InterfaceOverlay(painter));
        GameSetup.AttachWindow(runtime, new RaylibDisplayWindow());
        return new DesktopDevices(runtime, painter, input);
    }

    /// <summary>Releases the sound device, the fonts and the input reader's own display connection before the window closes.</summary>
    public void Dispose()
    {
        RaylibAudioBackend.Detach(_runtime);
        _painter.Dispose();
        _runtime.GetSystem<InputSystem>().Source = null;
        _input.Dispose();
    }
}
