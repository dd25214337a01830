/*
 * Draws station pictures from flat 2D shapes in icon units, where the centre is (0, 0), one unit
 * is r pixels and y grows downwards. Draw cuts the station's kind out of the sprite key, derives
 * its shades from the tint and hands over to the method for that kind. These methods paint back to
 * front, so the order of calls decides what covers what. Each returns the height of its top edge,
 * on which Draw stands the flames of a hot station.
 */
using System.Numerics;
using Raylib_cs;
using Skewer.Engine;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>
/// Small front views of the restaurant's stations for the "station_" sprite keys
/// ("station_grill", "station_table_hot", "station_worker", ...): the image colour paints the
/// station's main parts, so a skin shows as the station in that skin; a "_hot"
/// key adds flames on top. Drawn with raylib's 2D shapes, centred in the rect.
/// </summary>
public static class StationIcons
{
    public const string Prefix = "station_";
    private const string HotSuffix = "_hot";

    public static bool IsStation(string sprite) => sprite.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>
    /// Expects a key that passes IsStation, since it cuts the prefix off without checking for it.
    /// </summary>
    public static void Draw(string sprite, Vector2 c, float r, ColorRgba tint, float alpha)
    {
        bool hot = sprite.EndsWith(HotSuffix, StringComparison.Ordinal);
        // Takes the middle of the key without allocating a string: "station_table_hot" has 17
        // characters, and 17 - 8 - 4 leaves the 5 of "table".
        var kind = sprite.AsSpan(Prefix.Length, sprite.Length - Prefix.Length - (hot ? HotSuffix.Length : 0));
        var main = UiColor.From(tint, alpha);
        var dark = UiColor.Shade(main, 0.62f);
        var light = Lighten(main, 0.4f);
        // The outline and the Fixed colours follow alpha but not the tint, so a skin changes only
        // the main, dark and light parts.
        var outline = UiColor.WithAlpha(new Color((byte)58, (byte)36, (byte)20, (byte)255), alpha);
        float top;
        switch (kind)
        {
            case "grill": top = Grill(c, r, main, dark, light, outline, alpha); break;
            case "drinks": top = Drinks(c, r, main, dark, light, outline, alpha); break;
            case "packing": top = Packing(c, r, main, dark, outline, alpha); break;
            case "counter": top = Counter(c, r, main, dark, light, outline, alpha, canopy: false); break;
            case "pickup_counter": top = Counter(c, r, main, dark, light, outline, alpha, canopy: true); break;
            case "table": top = Table(c, r, main, dark, light, outline); break;
            case "area": top = Area(c, r, main, dark, outline, alpha); break;
            case "worker": top = Worker(c, r, main, dark, outline, alpha); break;
            // A key with an unlisted kind still gets a picture.
            default: top = Plain(c, r, main, dark, light, outline); break;
        }
        if (hot) Flames(c, r, top, alpha);
    }

    /// <summary>
    /// Moves each channel the share t of the way to 255, so 100 at 0.4 becomes 162. t must stay
    /// within 0 to 1 for the result to fit a byte.
    /// </summary>
    private static Color Lighten(Color c, float t) => new(
        (byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    private static Color Fixed(int r, int g, int b, float alpha) => new((byte)r, (byte)g, (byte)b, UiColor.ToByte(alpha));

    private static Vector2 At(Vector2 c, float r, float x, float y) => new(c.X + x * r, c.Y + y * r);

    /// <summary>A box from (x0, y0) to (x1, y1) in icon units, with a thin dark edge so it reads on any card.</summary>
    private static void Box(Vector2 c, float r, float x0, float y0, float x1, float y1, Color fill, Color edge)
    {
        var a = At(c, r, x0, y0);
        var size = new Vector2((x1 - x0) * r, (y1 - y0) * r);
        // At least one pixel, so that small icons keep a visible edge: at r = 40 it is 1.8, below
        // about r = 22 it is 1. The edge is a larger rectangle beneath the fill, so it has to be
        // drawn first.
        float e = MathF.Max(1f, r * 0.045f);
        DrawRectangleV(a - new Vector2(e), size + new Vector2(e * 2f), edge);
        DrawRectangleV(a, size, fill);
    }

    private static void Fill(Vector2 c, float r, float x0, float y0, float x1, float y1, Color fill)
        => DrawRectangleV(At(c, r, x0, y0), new Vector2((x1 - x0) * r, (y1 - y0) * r), fill);

    private static float Grill(Vector2 c, float r, Color main, Color dark, Color light, Color edge, float alpha)
    {
        Box(c, r, -0.72f, -0.5f, 0.72f, 0.78f, main, edge);
        Box(c, r, -0.82f, -0.68f, 0.82f, -0.5f, light, edge);
        Fill(c, r, -0.72f, 0.5f, 0.72f, 0.78f, dark);
        Fill(c, r, -0.42f, -0.32f, 0.42f, 0.42f, Fixed(230, 81, 0, alpha));
        Fill(c, r, -0.03f, -0.42f, 0.03f, 0.5f, Fixed(176, 190, 197, alpha));
        // Stops 0.12 short of the rod at the top and at the bottom, so the rod drawn before it
        // sticks out at both ends.
        var spit = new Rectangle(c.X - 0.19f * r, c.Y - 0.3f * r, 0.38f * r, 0.68f * r);
        DrawRectangleRounded(spit, 0.6f, 6, Fixed(139, 90, 43, alpha));
        Fill(c, r, 0.02f, -0.26f, 0.1f, 0.34f, Fixed(201, 139, 78, alpha));
        return -0.68f;
    }

    private static float Drinks(Vector2 c, float r, Color main, Color dark, Color light, Color edge, float alpha)
    {
        Box(c, r, -0.55f, -0.38f, 0.55f, 0.82f, main, edge);
        DrawCircleV(At(c, r, 0f, -0.55f), r * 0.4f, edge);
        DrawCircleV(At(c, r, 0f, -0.55f), r * 0.35f, light);
        Fill(c, r, -0.38f, -0.18f, 0.38f, 0.22f, Fixed(250, 250, 250, alpha));
        Fill(c, r, -0.06f, 0.26f, 0.06f, 0.46f, Fixed(158, 158, 158, alpha));
        Fill(c, r, -0.3f, 0.54f, 0.3f, 0.62f, dark);
        // The top of the light dome: its centre at -0.55 less its radius of 0.35.
        return -0.9f;
    }

    private static float Packing(Vector2 c, float r, Color main, Color dark, Color edge, float alpha)
    {
        Box(c, r, -0.95f, -0.02f, 0.95f, 0.42f, main, edge);
        Fill(c, r, -0.85f, 0.42f, -0.68f, 0.8f, dark);
        Fill(c, r, 0.68f, 0.42f, 0.85f, 0.8f, dark);
        Fill(c, r, -0.9f, -0.14f, 0.9f, -0.02f, Fixed(38, 50, 56, alpha));
        Box(c, r, 0.1f, -0.52f, 0.6f, -0.14f, Fixed(161, 110, 64, alpha), edge);
        Fill(c, r, 0.1f, -0.38f, 0.6f, -0.3f, Fixed(229, 57, 53, alpha));
        return -0.5f;
    }

    private static float Counter(Vector2 c, float r, Color main, Color dark, Color light, Color edge, float alpha, bool canopy)
    {
        Box(c, r, -0.9f, -0.05f, 0.9f, 0.72f, main, edge);
        Box(c, r, -1f, -0.2f, 1f, -0.05f, light, edge);
        Fill(c, r, -0.9f, 0.3f, 0.9f, 0.38f, dark);
        Box(c, r, 0.3f, -0.55f, 0.72f, -0.2f, Fixed(55, 71, 79, alpha), edge);
        Fill(c, r, 0.37f, -0.5f, 0.65f, -0.32f, Fixed(102, 187, 106, alpha));
        // Without a canopy the highest part is the box on the counter, whose top is at -0.55.
        if (!canopy) return -0.55f;
        // The posts start at -0.78, behind the roof that is drawn over them down to -0.76, so no
        // gap shows between them.
        Fill(c, r, -0.88f, -0.78f, -0.8f, -0.2f, dark);
        Fill(c, r, 0.8f, -0.78f, 0.88f, -0.2f, dark);
        Box(c, r, -1f, -0.92f, 1f, -0.76f, light, edge);
        return -0.92f;
    }

    private static float Table(Vector2 c, float r, Color main, Color dark, Color light, Color edge)
    {
        Fill(c, r, -0.1f, -0.1f, 0.1f, 0.7f, dark);
        DrawEllipse((int)c.X, (int)(c.Y + 0.74f * r), 0.42f * r, 0.12f * r, dark);
        DrawEllipse((int)c.X, (int)(c.Y - 0.12f * r), 0.98f * r, 0.36f * r, edge);
        // Lies 0.08 lower than the main ellipse of the same size, so the strip left showing reads
        // as the thickness of the table top.
        DrawEllipse((int)c.X, (int)(c.Y - 0.08f * r), 0.92f * r, 0.3f * r, dark);
        DrawEllipse((int)c.X, (int)(c.Y - 0.16f * r), 0.92f * r, 0.3f * r, main);
        DrawEllipse((int)(c.X - 0.3f * r), (int)(c.Y - 0.22f * r), 0.2f * r, 0.07f * r, light);
        return -0.46f;
    }

    private static float Area(Vector2 c, float r, Color main, Color dark, Color edge, float alpha)
    {
        Box(c, r, -0.85f, -0.6f, 0.85f, 0.7f, main, edge);
        // Divides the floor into four cells of 0.85 by 0.65 and darkens half of each, the left
        // half in the upper row and the right half in the lower, which makes a checker pattern.
        // For i = 0, j = 1 the dark part runs from x = -0.425 to 0 and from y = 0.05 to 0.7.
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
                Fill(c, r, -0.85f + i * 0.85f + (j == 0 ? 0f : 0.425f), -0.6f + j * 0.65f, -0.85f + i * 0.85f + (j == 0 ? 0.425f : 0.85f), -0.6f + (j + 1) * 0.65f, dark);
        var plus = Fixed(255, 255, 255, alpha);
        Fill(c, r, -0.08f, -0.32f, 0.08f, 0.42f, plus);
        Fill(c, r, -0.37f, -0.03f, 0.37f, 0.13f, plus);
        return -0.6f;
    }

    private static float Worker(Vector2 c, float r, Color main, Color dark, Color edge, float alpha)
    {
        var body = new Rectangle(c.X - 0.62f * r, c.Y + 0.02f * r, 1.24f * r, 0.86f * r);
        DrawRectangleRounded(new Rectangle(body.X - 2f, body.Y - 2f, body.Width + 4f, body.Height + 4f), 0.6f, 8, edge);
        DrawRectangleRounded(body, 0.6f, 8, main);
        Fill(c, r, -0.07f, 0.05f, 0.07f, 0.5f, dark);
        DrawCircleV(At(c, r, 0f, -0.42f), r * 0.4f, edge);
        DrawCircleV(At(c, r, 0f, -0.42f), r * 0.36f, Fixed(242, 201, 160, alpha));
        return -0.82f;
    }

    private static float Plain(Vector2 c, float r, Color main, Color dark, Color light, Color edge)
    {
        Box(c, r, -0.7f, -0.45f, 0.7f, 0.75f, main, edge);
        Box(c, r, -0.78f, -0.6f, 0.78f, -0.45f, light, edge);
        Fill(c, r, -0.7f, 0.55f, 0.7f, 0.75f, dark);
        return -0.6f;
    }

    // Three flames on the station's top edge, like the hot skin's cones.
    private static void Flames(Vector2 c, float r, float top, float alpha)
    {
        var outer = Fixed(255, 109, 0, alpha);
        var inner = Fixed(255, 234, 0, alpha);
        for (int i = -1; i <= 1; i++)
        {
            // The middle flame is the tallest. Tips can rise above the icon's own square: on a
            // grill the middle one ends at -0.68 - 0.5 = -1.18.
            float x = i * 0.42f, h = i == 0 ? 0.5f : 0.36f;
            Flame(At(c, r, x - 0.16f, top), At(c, r, x + 0.16f, top), At(c, r, x, top - h), outer);
            Flame(At(c, r, x - 0.08f, top), At(c, r, x + 0.08f, top), At(c, r, x, top - h * 0.55f), inner);
        }
    }

    private static void Flame(Vector2 a, Vector2 b, Vector2 tip, Color color)
    {
        // raylib draws only counter-clockwise triangles on screen (y down).
        DrawTriangle(tip, a, b, color);
        // The same triangle in the opposite order: culling drops one of the two, so a and b can be
        // given either way round.
        DrawTriangle(tip, b, a, color);
    }
}
