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

    private DesktopDevices(GameRuntime runtime, RaylibUiPainter painter)
    {
        _runtime = runtime;
        _painter = painter;
    }

    /// <summary>Call once the window is open and the renderer made.</summary>
    public static DesktopDevices Attach(GameRuntime runtime, SceneRenderer renderer, Log log)
    {
        RaylibAudioBackend.Attach(runtime, log);
        runtime.GetSystem<InputSystem>().Source = new RaylibInputReader();
        var painter = new RaylibUiPainter();
        renderer.AddOverlay(new InterfaceOverlay(painter));
        GameSetup.AttachWindow(runtime, new RaylibDisplayWindow());
        return new DesktopDevices(runtime, painter);
    }

    /// <summary>Releases the sound device and the fonts before the window closes.</summary>
    public void Dispose()
    {
        RaylibAudioBackend.Detach(_runtime);
        _painter.Dispose();
    }
}
