/*
 * Carries a colour as four floats that are not clamped on construction, so Multiply can push a
 * channel above 1; the byte properties clamp on the way out.
 */
using System.Globalization;

namespace Skewer.Engine;

/// <summary>A colour with channels from 0 to 1.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static readonly ColorRgba White = new(1, 1, 1);
    public static readonly ColorRgba Black = new(0, 0, 0);
    public static readonly ColorRgba Clear = new(0, 0, 0, 0);
    public static readonly ColorRgba Gray = new(0.5f, 0.5f, 0.5f);

    public ColorRgba WithAlpha(float alpha) => this with { A = alpha };

    public ColorRgba Multiply(float factor) => new(R * factor, G * factor, B * factor, A);

    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the hash is optional); anything else gives white.</summary>
    public static ColorRgba FromHex(string hex)
    {
        // Strips every leading hash; a null string becomes an empty span and so ends as white.
        var s = hex.AsSpan().TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return White;
        // Six digits move up to make room for an opaque alpha: 102030 becomes 102030FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: 0.5 gives 127.5, then 128. The clamp
    /// keeps the sum within 255.5, which still fits a byte.
    /// </summary>
    public byte R8 => (byte)(MathUtil.Clamp01(R) * 255f + 0.5f);
    public byte G8 => (byte)(MathUtil.Clamp01(G) * 255f + 0.5f);
    public byte B8 => (byte)(MathUtil.Clamp01(B) * 255f + 0.5f);
    public byte A8 => (byte)(MathUtil.Clamp01(A) * 255f + 0.5f);
}
