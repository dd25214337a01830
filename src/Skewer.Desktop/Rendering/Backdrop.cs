/*
 * Paints the opaque sky, which has to come before the scene, and the translucent edge shading,
 * which goes over it.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>The warm sky behind the scene and a faint darkening toward the window edges.</summary>
public static class Backdrop
{
    public static readonly Color SkyTop = new(250, 214, 170, 255);
    public static readonly Color SkyBottom = new(245, 220, 190, 255);
    private static readonly Color EdgeShade = new(60, 30, 15, 55);
    /// <summary>
    /// Same colour as EdgeShade with zero alpha, so the gradient fades in opacity without shifting
    /// hue.
    /// </summary>
    private static readonly Color NoShade = new(60, 30, 15, 0);

    public static void DrawSky(int width, int height) => DrawRectangleGradientV(0, 0, width, height, SkyTop, SkyBottom);

    public static void DrawVignette(int width, int height)
    {
        // A sixth of the shorter side, at least 8 pixels: 540 by 960 gives 90. Bands overlap in
        // the corners, which come out darker.
        int band = Math.Max(8, Math.Min(width, height) / 6);
        DrawRectangleGradientV(0, 0, width, band, EdgeShade, NoShade);
        DrawRectangleGradientV(0, height - band, width, band, NoShade, EdgeShade);
        DrawRectangleGradientH(0, 0, band, height, EdgeShade, NoShade);
        DrawRectangleGradientH(width - band, 0, band, height, NoShade, EdgeShade);
    }
}
