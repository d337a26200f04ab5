using System.Numerics;

namespace Hornstorm.Platform.UI;

/// <summary>Where a widget's rectangle lands on the screen: its local frame (pivot at the origin, y up) mapped to window pixels.</summary>
internal readonly struct UiPlacement
{
    public UiPlacement(Matrix3x2 localToScreen, Vector2 min, Vector2 max, float canvasScale)
    {
        LocalToScreen = localToScreen;
        Min = min;
        Max = max;
        CanvasScale = canvasScale;
    }

    public Matrix3x2 LocalToScreen { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    /// <summary>Screen pixels per canvas unit of the canvas (without the widget's own scale).</summary>
    public float CanvasScale { get; }

    public static UiPlacement For(UiRect rect, Canvas canvas)
    {
        rect.Relayout();
        Matrix4x4.Invert(canvas.Transform.WorldMatrix, out var canvasInverse);
        var m = rect.Transform.WorldMatrix * canvasInverse;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return new UiPlacement(local * canvas.ToScreen, rect.LocalMin, rect.LocalMax, canvas.Scale);
    }

    /// <summary>Pixels per local unit along the local x and y axes.</summary>
    public float PixelsPerUnitX => new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length();
    public float PixelsPerUnitY => new Vector2(LocalToScreen.M21, LocalToScreen.M22).Length();

    /// <summary>Screen angle of the local x axis in degrees, clockwise.</summary>
    public float RotationDegrees => MathF.Atan2(LocalToScreen.M12, LocalToScreen.M11) * (180f / MathF.PI);

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    public Vector2 ToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : new Vector2(float.NaN);

    /// <summary>Screen centre and pixel size of a part of the local rectangle.</summary>
    public (Vector2 Center, Vector2 Size) Part(Vector2 min, Vector2 max) =>
        (ToScreen((min + max) * 0.5f), new Vector2((max.X - min.X) * PixelsPerUnitX, (max.Y - min.Y) * PixelsPerUnitY));

    public bool Contains(Vector2 screen)
    {
        var p = ToLocal(screen);
        return p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    }

    public ScreenRect ScreenBounds
    {
        get
        {
            var a = ToScreen(Min);
            var b = ToScreen(Max);
            var c = ToScreen(new Vector2(Min.X, Max.Y));
            var d = ToScreen(new Vector2(Max.X, Min.Y));
            var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new ScreenRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }
    }
}
