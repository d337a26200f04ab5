using Raylib_cs;

namespace Hornstorm.Desktop.Tests.Rendering;

/// <summary>One hidden 320×180 window for the tests that draw; a process can open only one.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 320;
    public const int Height = 180;

    public WindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Hornstorm renderer tests");
        Ready = Raylib.IsWindowReady();
    }

    /// <summary>False when no window could be opened (the display tests then skip before drawing).</summary>
    public bool Ready { get; }

    public void Dispose()
    {
        if (Ready) Raylib.CloseWindow();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
