using System.Globalization;
using System.Numerics;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// An 8-bit-per-channel colour with straight (not premultiplied) alpha. Integer arguments pick the
/// 0..255 constructor and float arguments the 0..1 one: write <c>new ColorRgba(1f, 0.5f, 0f)</c>, not <c>(1, 0.5f, 0)</c>.
/// </summary>
public readonly record struct ColorRgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>From channels on the 0..1 scale; values outside it are clamped.</summary>
    public ColorRgba(float r, float g, float b, float a = 1f) : this(ToByte(r), ToByte(g), ToByte(b), ToByte(a)) { }

    public static readonly ColorRgba White = new(255, 255, 255);
    public static readonly ColorRgba Black = new(0, 0, 0);
    public static readonly ColorRgba Clear = new(0, 0, 0, 0);
    public static readonly ColorRgba Red = new(230, 41, 55);
    public static readonly ColorRgba Green = new(0, 200, 80);
    public static readonly ColorRgba Blue = new(0, 121, 241);
    public static readonly ColorRgba Yellow = new(253, 249, 0);
    public static readonly ColorRgba Orange = new(255, 150, 30);
    public static readonly ColorRgba Gray = new(130, 130, 130);
    public static readonly ColorRgba DarkGray = new(60, 60, 60);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static ColorRgba FromHex(string hex)
    {
        var s = hex.AsSpan().Trim();
        if (s.StartsWith("#")) s = s[1..];
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"\"{hex}\" is not a colour in the form RRGGBB or RRGGBBAA");
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Channel-wise blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is clamped.</summary>
    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    public float Rf => R / 255f;
    public float Gf => G / 255f;
    public float Bf => B / 255f;
    public float Af => A / 255f;

    /// <summary>The same colour with the alpha given on the 0..1 scale.</summary>
    public ColorRgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Channel-wise product (a tint); alpha multiplies too.</summary>
    public ColorRgba Multiply(ColorRgba tint) =>
        new((byte)(R * tint.R / 255), (byte)(G * tint.G / 255), (byte)(B * tint.B / 255), (byte)(A * tint.A / 255));

    /// <summary>Scales red, green and blue by a factor (clamped), keeping alpha: brighter above 1, darker below.</summary>
    public ColorRgba Scale(float factor) => new(ToByte(Rf * factor), ToByte(Gf * factor), ToByte(Bf * factor), A);

    /// <summary>The grey of equal brightness, keeping alpha.</summary>
    public ColorRgba Grayscale()
    {
        byte l = (byte)Math.Clamp((int)MathF.Round(0.299f * R + 0.587f * G + 0.114f * B), 0, 255);
        return new(l, l, l, A);
    }

    public Vector4 ToVector4() => new(Rf, Gf, Bf, Af);

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
