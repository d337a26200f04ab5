namespace Hornstorm.Platform.Core;

/// <summary>
/// Where a system's hooks run within each frame step, lowest first. Every system declares its place, so the
/// frame's order never depends on who happened to ask for a system first.
/// </summary>
public static class SystemOrder
{
    /// <summary>Things that play the game through the devices (drivers, input scripts): before input reads them.</summary>
    public const int Drivers = 0;
    public const int Input = 100;
    public const int Interface = 200;
    /// <summary>Stand-ins of outside services whose answers arrive on the frame loop.</summary>
    public const int Services = 300;
    public const int Physics = 400;
    public const int Navigation = 500;
    public const int Animation = 600;
    public const int Audio = 700;
    /// <summary>Host-side pieces that show or read the scene (loading display, renderer data).</summary>
    public const int RenderData = 800;
}
