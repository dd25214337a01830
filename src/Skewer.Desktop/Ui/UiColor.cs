using Raylib_cs;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>Colour conversion for the UI painter: engine colours times alpha and tint into raylib bytes.</summary>
public static class UiColor
{
    public static Color From(ColorRgba c, float alpha)
        => new(c.R8, c.G8, c.B8, ToByte(c.A * alpha));

    /// <summary>A fixed icon colour (0..255 channels) multiplied by a tint and an alpha.</summary>
    public static Color Tinted(int r, int g, int b, ColorRgba tint, float alpha)
        => new(ToByte(r / 255f * tint.R), ToByte(g / 255f * tint.G), ToByte(b / 255f * tint.B), ToByte(tint.A * alpha));

    public static ColorRgba Multiply(ColorRgba a, ColorRgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour darkened by a factor, alpha kept.</summary>
    public static Color Shade(Color c, float factor)
        => new(ToByte(c.R / 255f * factor), ToByte(c.G / 255f * factor), ToByte(c.B / 255f * factor), c.A);

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, ToByte(c.A / 255f * alpha));

    public static byte ToByte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);
}
