using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Desktop.Rendering;

/// <summary>
/// F12 takes a photo: the next frame's 3D view without the interface, saved as a PNG in the pictures folder,
/// then a small "Saved" toast at the bottom of the window for a moment (or why it was not saved).
/// </summary>
internal sealed class PhotoKey(SceneRenderer renderer, IUiPainter painter, string folder, Log log) : IScreenOverlay
{
    public const Key Key = Hornstorm.Platform.Input.Key.F12;
    public const float ToastSeconds = 2.5f;
    private const float FadeSeconds = 0.5f;

    private static readonly ColorRgba Plate = new(0.07f, 0.1f, 0.21f, 0.9f);

    // Written by the encoder's worker, read by the frame.
    private volatile string? _finished;
    private string _toast = "";
    private float _toastLeft;
    private bool _waiting;

    /// <summary>Takes a photo when the key went down this frame (one at a time); call after each step.</summary>
    public void Poll(GameRuntime runtime)
    {
        if (_waiting || !runtime.GetSystem<InputSystem>().GetKeyboardKeyDown(Key)) return;
        _waiting = true;
        renderer.RequestPhoto(PhotoFolder.NextFile(folder, DateTime.Now), Finished);
    }

    private void Finished(string path, bool ok)
    {
        if (ok) log.Message($"Photo saved: {path}");
        else log.Error($"Could not save the photo to {path}");
        _finished = ok ? "Saved  " + Path.GetFileName(path) : "Photo not saved: see the log";
    }

    public void Draw(GameRuntime runtime, RenderList view, int width, int height)
    {
        if (_finished is { } done)
        {
            _finished = null;
            _waiting = false;
            _toast = done;
            _toastLeft = ToastSeconds;
        }
        if (_toastLeft <= 0f) return;
        _toastLeft -= runtime.Time.UnscaledDeltaTime;
        float alpha = Math.Clamp(_toastLeft / FadeSeconds, 0f, 1f);
        float font = MathF.Max(16f, height * 0.032f);
        var size = painter.MeasureText(_toast, font, bold: true);
        var plate = new Vector2(size.X + font * 1.6f, size.Y + font * 0.8f);
        var at = new Vector2((width - plate.X) * 0.5f, height - plate.Y - height * 0.05f);
        painter.FillRoundedRect(new ScreenRect(at.X, at.Y, plate.X, plate.Y), plate.Y * 0.3f, 0f, Plate.WithAlpha(Plate.Af * alpha));
        painter.DrawText(_toast, at + new Vector2(font * 0.8f, font * 0.4f), font, bold: true, 0f, ColorRgba.White.WithAlpha(alpha));
    }
}
