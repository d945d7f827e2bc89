/*
 * Holds a colour as four bytes and makes one from hex text or from floats between 0 and 1. Float
 * channels and alphas pass through ToByte, which clamps and rounds them, so a fade factor above 1
 * stops at opaque. Each operation returns a new value.
 */
using System.Globalization;

namespace Tarnel.Engine.Drawing;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
    public static readonly Color Green = new(0, 190, 70);
    public static readonly Color Yellow = new(253, 214, 0);
    public static readonly Color Gray = new(128, 128, 128);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    /// <remarks>Read from the characters in place: painters call it every frame.</remarks>
    public static Color Hex(string hex)
    {
        // Fewer than six digits or a non-hex character throws; a lone seventh digit is ignored,
        // since alpha is read only from eight.
        var s = hex.AsSpan().TrimStart('#');
        return new Color(HexByte(s, 0), HexByte(s, 2), HexByte(s, 4), s.Length >= 8 ? HexByte(s, 6) : (byte)255);
    }

    private static byte HexByte(ReadOnlySpan<char> s, int i) => byte.Parse(s.Slice(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    public static Color FromFloats(float r, float g, float b, float a = 1f)
        => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public float Alpha => A / 255f;

    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Multiplies the alpha by <paramref name="factor"/> (fades).</summary>
    public Color Faded(float factor) => this with { A = ToByte(A / 255f * factor) };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The byte difference is an int and may be negative: from 200 to 100 at t = 0.25 gives
        // 175.
        byte L(byte x, byte y) => (byte)MathF.Round(x + (y - x) * t);
        return new Color(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }

    /// <summary>Component-wise product, as a tint.</summary>
    public static Color operator *(Color a, Color b)
        => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Clamped first, because the cast gives no dependable byte outside 0 to 255; 0.5 becomes
    /// 127.5, which rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
