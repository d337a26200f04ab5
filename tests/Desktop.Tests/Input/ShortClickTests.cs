using System.Diagnostics;
using Hornstorm.Desktop.Input;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Raylib_cs;
using MouseButton = Hornstorm.Platform.Input.MouseButton;

namespace Hornstorm.Desktop.Tests.Input;

/// <summary>Clicks sent to the real window through the X server's test extension, read back through the input system.</summary>
public sealed class ShortClickTests : IDisposable
{
    private readonly DesktopWindow _window;
    private readonly RaylibInputReader _reader;
    private readonly GameRuntime _runtime = new();
    private readonly InputSystem _input;
    private readonly string _windowId;

    public ShortClickTests()
    {
        _window = DesktopWindow.Open(new Log(), multisampling: false, uncapped: false) ?? throw new InvalidOperationException("no window");
        // The renderer tests open their window hidden, and the window library keeps that flag for every
        // window the process opens after it: clicks need a window that is shown.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _reader = new RaylibInputReader();
        _input = _runtime.GetSystem<InputSystem>();
        _input.Source = _reader;
        Frames(5);
        _windowId = FindWindow();
        XDo("mousemove", "--window", _windowId, "640", "360");
        Frames(5);
    }

    public void Dispose()
    {
        _reader.Dispose();
        _window.Dispose();
    }

    [ClickFact]
    public void InstantClicks_InTheFocusedWindow_EachSeenOnceByEveryButton()
    {
        Assert.True(_reader.CountsRawPresses, "X server without XInput 2");
        foreach (var (button, x) in new[] { (MouseButton.Left, "1"), (MouseButton.Middle, "2"), (MouseButton.Right, "3") })
        {
            const int Clicks = 10;
            int seen = 0;
            for (int i = 0; i < Clicks; i++) seen += DownsWhile(button, "click", x);
            Assert.Equal((button, Clicks), (button, seen));
        }
    }

    [ClickFact]
    public void HeldPress_SeenByPollAndByRawEvents_CountsOnce()
    {
        int downs = DownsWhile(MouseButton.Left, "mousedown", "1");
        downs += CountDowns(MouseButton.Left, 10, out bool held);
        Assert.True(held, "the poll should show the button held");
        downs += DownsWhile(MouseButton.Left, "mouseup", "1");

        Assert.Equal(1, downs);
    }

    [ClickFact]
    public void InstantClick_WithThePointerOutsideTheWindow_IsNotCounted()
    {
        Raylib.SetWindowSize(640, 360);
        Frames(5);
        XDo("mousemove", "1000", "600");
        Frames(5);
        Assert.False(Raylib.IsCursorOnScreen());

        Assert.Equal(0, DownsWhile(MouseButton.Left, "click", "1"));
        // Back over the window, the very next one counts: nothing was left queued from outside either.
        XDo("mousemove", "--window", _windowId, "100", "100");
        Frames(5);
        Assert.Equal(1, DownsWhile(MouseButton.Left, "click", "1"));
    }

    private const int SettleFrames = 20;

    /// <summary>Steps frames while one xdotool command runs and a few after; returns the frames in which the button went down.</summary>
    private int DownsWhile(MouseButton button, params string[] command)
    {
        using var process = Process.Start(Start(command))!;
        int downs = 0;
        while (!process.HasExited) downs += CountDowns(button, 1, out _);
        Assert.Equal(0, process.ExitCode);
        // A busy X server can hand the events over a few frames late: give them a third of a second.
        return downs + CountDowns(button, SettleFrames, out _);
    }

    private int CountDowns(MouseButton button, int frames, out bool heldAtEnd)
    {
        int downs = 0;
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            if (_input.GetMouseButtonDown(button)) downs++;
        }
        heldAtEnd = _input.GetMouseButton(button);
        return downs;
    }

    // Drawing ends with the window library's poll of the devices; the runtime's frame then reads them.
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            _runtime.Step(1f / 60f);
        }
    }

    // On a busy machine the new window can take a while to be mapped, named and given the focus: keep
    // trying for a few seconds.
    private string FindWindow()
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var (code, output) = Run(["search", "--onlyvisible", "--name", $"^{DesktopWindow.Title}$"]);
            var ids = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (code == 0 && ids.Length > 0 && Run(["windowfocus", "--sync", ids[^1]]).Code == 0) return ids[^1];
            Frames(3);
        }
        throw new InvalidOperationException("The test window never showed up on the X server");
    }

    private static (int Code, string Output) Run(string[] args)
    {
        using var process = Process.Start(Start(args))!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }

    private static ProcessStartInfo Start(string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static string XDo(params string[] args)
    {
        using var process = Process.Start(Start(args))!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }
}
