using Hornstorm.Desktop.Audio;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Platform.Core;

namespace Hornstorm.Desktop;

/// <summary>
/// Connects the window's devices to the runtime: the sound device, the keyboard/mouse/gamepad
/// reader and the interface drawn over the 3D view. Headless runs attach none of them.
/// </summary>
internal static class DesktopDevices
{
    public static void Attach(GameRuntime runtime, SceneRenderer renderer, Log log)
    {
        RaylibAudioBackend.Attach(runtime, log);
        _ = renderer; // the interface overlay joins here once the desktop painter is in
    }

    /// <summary>Hands this frame's device state to the runtime, before the frame is stepped.</summary>
    public static void BeginFrame(GameRuntime runtime)
    {
        _ = runtime; // the keyboard/mouse/gamepad reader feeds the input system here once it is in
    }

    /// <summary>Releases the sound device before the window closes.</summary>
    public static void Detach(GameRuntime runtime) => RaylibAudioBackend.Detach(runtime);
}
