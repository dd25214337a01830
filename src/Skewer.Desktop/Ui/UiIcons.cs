/*
 * Draws the icon for a sprite key with raylib's 2D calls. Draw turns the rectangle into a centre c
 * and a half size r and picks the icon's method by key; the methods place their parts in units of
 * r, with y growing downwards. They paint back to front, so changing the order of calls changes
 * the picture. Coloured icons multiply the tint into their own colours, while glyphs receive one
 * finished colour. Keys with the station prefix go on to StationIcons. IsKnown repeats Draw's list
 * of keys, and the two must stay in step.
 */
using System.Numerics;
using Raylib_cs;
using Skewer.Engine;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>
/// Built-in vector icons for image sprite keys, drawn with raylib's 2D shapes
/// centred in the image's rect (square icons use its shorter side).
/// Coloured icons keep their own palette times the image colour, so white shows
/// them as designed: coin, gem, star, lock, ad, cash, robot, toggle_on, toggle_off.
/// Glyph icons are drawn in the image colour: check, close, arrow_up, hand,
/// workers, circle, ring (circle and ring honour a radial fill). "station_" keys are the
/// station pictures of <see cref="StationIcons"/>.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// Scratch space that StarShape fills and uses up within one call, which spares an array per
    /// star and frame. Being shared, it allows only one star to be drawn at a time.
    /// </summary>
    private static readonly Vector2[] StarPoints = new Vector2[10];

    /// <summary>
    /// Draw falls back on this answer for icons too small to paint, so a key added to its switch
    /// must be added here too, or its result would change with the icon's size.
    /// </summary>
    public static bool IsKnown(string sprite) => sprite switch
    {
        "coin" or "gem" or "star" or "lock" or "ad" or "cash" or "check" or "close" or "arrow_up"
            or "hand" or "circle" or "ring" or "toggle_on" or "toggle_off" or "tip_jar" or "no_seat"
            or "robot" or "workers" => true,
        _ => StationIcons.IsStation(sprite),
    };

    /// <summary>Draws the icon for the key; false when the key is not one of ours.</summary>
    public static bool Draw(string sprite, ScreenRect rect, UiImage image, ColorRgba tint, float alpha, float time)
    {
        var c = rect.Center;
        // Half the shorter side; the absolute values let a rectangle with negative width or height
        // still give a usable size.
        float r = MathF.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * 0.5f;
        // With a side of one pixel or less nothing is painted, but the result still tells whether
        // the key is one of ours, not whether something was drawn.
        if (r <= 0.5f) return IsKnown(sprite);
        switch (sprite)
        {
            case "coin": Coin(c, r, tint, alpha); return true;
            case "gem": Gem(c, r, tint, alpha); return true;
            case "star": Star(c, r, tint, alpha); return true;
            case "lock": Lock(c, r, tint, alpha); return true;
            case "ad": Ad(c, r, tint, alpha); return true;
            case "cash": Cash(c, r, tint, alpha); return true;
            case "check": Check(c, r, UiColor.From(tint, alpha)); return true;
            case "close": Close(c, r, UiColor.From(tint, alpha)); return true;
            case "arrow_up": ArrowUp(c, r, UiColor.From(tint, alpha)); return true;
            case "hand": Hand(c, r, tint, alpha, time); return true;
            case "tip_jar": TipJar(c, r, tint, alpha); return true;
            case "no_seat": NoSeat(c, r, tint, alpha); return true;
            case "robot": Robot(c, r, tint, alpha); return true;
            case "workers": Workers(c, r, UiColor.From(tint, alpha)); return true;
            case "circle": Disc(c, r, 0f, image, UiColor.From(tint, alpha)); return true;
            case "ring": Disc(c, r, r * 0.72f, image, UiColor.From(tint, alpha)); return true;
            // Toggles stretch over the whole rectangle, so they get rect instead of the centre and
            // half size.
            case "toggle_on": Pill(rect, UiColor.Tinted(92, 198, 90, tint, alpha)); return true;
            case "toggle_off": Pill(rect, UiColor.Tinted(178, 170, 162, tint, alpha)); return true;
            default:
                if (!StationIcons.IsStation(sprite)) return false;
                StationIcons.Draw(sprite, c, r, tint, alpha);
                return true;
        }
    }

    /// <summary>
    /// Turns icon units into pixels: with c = (50, 50) and r = 20, the point (0.5, -1) becomes (60,
    /// 30).
    /// </summary>
    private static Vector2 At(Vector2 c, float r, float x, float y) => new(c.X + x * r, c.Y + y * r);

    /// <summary>raylib culls triangles wound the wrong way; this takes any order.</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The sign tells which way a, b, c turn. With y downwards a positive value is clockwise on
        // screen, so b and c are swapped: (0, 0), (1, 0), (0, 1) gives 1 and is drawn as a, c, b.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) DrawTriangle(a, c, b, color);
        else DrawTriangle(a, b, c, color);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        // The corners must follow the outline, since the quad is split along the diagonal from a
        // to c.
        Tri(a, b, c, color);
        Tri(a, c, d, color);
    }

    private static void ThickLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        DrawLineEx(a, b, thickness, color);
        // DrawLineEx ends square; a circle of half the thickness rounds each end.
        DrawCircleV(a, thickness * 0.5f, color);
        DrawCircleV(b, thickness * 0.5f, color);
    }

    private static void Coin(Vector2 c, float r, ColorRgba tint, float alpha)
    {
        DrawCircleV(At(c, r, 0f, 0.07f), r * 0.97f, UiColor.Tinted(150, 88, 10, tint, alpha));
        DrawCircleV(c, r * 0.95f, UiColor.Tinted(222, 146, 24, tint, alpha));
        DrawCircleV(c, r * 0.76f, UiColor.Tinted(255, 204, 58, tint, alpha));
        // A segment count of 0 leaves the choice to raylib. The disc in the next call fills the
        // hole, up to the same radius of 0.5.
        DrawRing(c, r * 0.5f, r * 0.6f, 0f, 360f, 0, UiColor.Tinted(238, 166, 34, tint, alpha));
        DrawCircleV(c, r * 0.5f, UiColor.Tinted(255, 214, 80, tint, alpha));
        // Angles run clockwise from the right, so 200 to 255 degrees is the upper left, where the
        // small glint lies too.
        DrawRing(c, r * 0.64f, r * 0.73f, 200f, 255f, 0, UiColor.Tinted(255, 246, 200, tint, alpha * 0.9f));
        DrawCircleV(At(c, r, -0.3f, -0.3f), r * 0.09f, UiColor.Tinted(255, 252, 230, tint, alpha));
    }

    private static void Gem(Vector2 c, float r, ColorRgba tint, float alpha)
    {
        c = At(c, r, 0f, -0.04f);
        var tl = At(c, r, -0.42f, -0.62f);
        var tr = At(c, r, 0.42f, -0.62f);
        var left = At(c, r, -0.88f, -0.18f);
        var right = At(c, r, 0.88f, -0.18f);
        var mid = At(c, r, 0f, -0.18f);
        var tip = At(c, r, 0f, 0.86f);

        // A darker rim round the silhouette keeps it readable on any background.
        var rim = UiColor.Tinted(54, 36, 140, tint, alpha);
        // Pushes the corners out by 13 percent but keeps the widest line at -0.18, so rim and
        // facets bend at the same height. The rim is a full shape beneath the facets, so it has to
        // be drawn before them.
        float g = 1.13f;
        var rtl = At(c, r, -0.42f * g, -0.62f * g - 0.02f);
        var rtr = At(c, r, 0.42f * g, -0.62f * g - 0.02f);
        var rl = At(c, r, -0.88f * g, -0.18f);
        var rr = At(c, r, 0.88f * g, -0.18f);
        var rtip = At(c, r, 0f, 0.86f + 0.14f);
        Quad(rtl, rtr, rr, rl, rim);
        Tri(rl, rr, rtip, rim);

        Quad(tl, tr, right, left, UiColor.Tinted(150, 140, 255, tint, alpha));
        Tri(tl, tr, mid, UiColor.Tinted(190, 182, 255, tint, alpha));
        Tri(left, mid, tip, UiColor.Tinted(112, 92, 240, tint, alpha));
        Tri(mid, right, tip, UiColor.Tinted(82, 62, 210, tint, alpha));
        Tri(At(c, r, -0.36f, -0.52f), At(c, r, -0.12f, -0.52f), At(c, r, -0.5f, -0.26f), UiColor.Tinted(240, 238, 255, tint, alpha * 0.9f));
    }

    private static void Star(Vector2 c, float r, ColorRgba tint, float alpha)
    {
        // A five-pointed star reaches a full radius up but only about 0.81 of it down, so moving
        // its centre down balances it in the square. The shadow adds a further 0.06, which makes
        // 0.12 in all.
        c = At(c, r, 0f, 0.06f);
        StarShape(At(c, r, 0f, 0.06f), r * 1.02f, UiColor.Tinted(196, 104, 12, tint, alpha));
        StarShape(c, r * 1.02f, UiColor.Tinted(232, 150, 24, tint, alpha));
        StarShape(c, r * 0.76f, UiColor.Tinted(255, 212, 58, tint, alpha));
        DrawCircleV(At(c, r, -0.16f, -0.22f), r * 0.1f, UiColor.Tinted(255, 248, 210, tint, alpha));
    }

    private static void StarShape(Vector2 c, float outer, Color color)
    {
        float inner = outer * 0.47f;
        for (int k = 0; k < 10; k++)
        {
            // Starts straight up and steps by 36 degrees, so even points are tips and odd ones are
            // notches at 0.47 of the radius: k = 0 lies at -90 degrees, k = 1 at -54.
            float angle = (-90f + 36f * k) * MathF.PI / 180f;
            float radius = (k & 1) == 0 ? outer : inner;
            StarPoints[k] = new Vector2(c.X + MathF.Cos(angle) * radius, c.Y + MathF.Sin(angle) * radius);
        }
        for (int k = 0; k < 10; k++) Tri(c, StarPoints[k], StarPoints[(k + 1) % 10], color);
    }

    private static void Lock(Vector2 c, float r, ColorRgba tint, float alpha)
    {
        var hub = At(c, r, 0f, -0.12f);
        // 180 to 360 degrees is the upper half, because y grows downwards.
        DrawRing(hub, r * 0.3f, r * 0.48f, 180f, 360f, 0, UiColor.Tinted(150, 158, 172, tint, alpha));
        var steel = UiColor.Tinted(150, 158, 172, tint, alpha);
        // The legs are as wide as the ring, 0.48 - 0.3 = 0.18, and start half a pixel above its
        // centre to hide the seam. They end at 0.08, below the body's top at -0.06, so the body
        // drawn later covers their ends.
        DrawRectangleRec(new Rectangle(c.X - r * 0.48f, hub.Y - 0.5f, r * 0.18f, r * 0.2f), steel);
        DrawRectangleRec(new Rectangle(c.X + r * 0.3f, hub.Y - 0.5f, r * 0.18f, r * 0.2f), steel);
        var body = new Rectangle(c.X - r * 0.66f, c.Y - r * 0.06f, r * 1.32f, r * 0.96f);
        DrawRectangleRounded(new Rectangle(body.X, body.Y + r * 0.08f, body.Width, body.Height), 0.3f, 0, UiColor.Tinted(176, 104, 16, tint, alpha));
        DrawRectangleRounded(body, 0.3f, 0, UiColor.Tinted(255, 188, 56, tint, alpha));
        DrawRectangleRec(new Rectangle(body.X + r * 0.14f, body.Y + r * 0.1f, body.Width - r * 0.28f, r * 0.1f), UiColor.Tinted(255, 224, 140, tint, alpha));
        var hole = At(c, r, 0f, 0.34f);
        var dark = UiColor.Tinted(120, 64, 14, tint, alpha);
        DrawCircleV(hole, r * 0.13f, dark);
        Tri(hole, At(c, r, -0.09f, 0.64f), At(c, r, 0.09f, 0.64f), dark);
    }

    private static void Ad(Vector2 c, float r, ColorRgba tint, float alpha)
    {
        var screen = new Rectangle(c.X - r, c.Y - r * 0.74f, r * 2f, r * 1.48f);
        DrawRectangleRounded(new Rectangle(screen.X, screen.Y + r * 0.1f, screen.Width, screen.Height), 0.35f, 0, UiColor.Tinted(60, 40, 70, tint, alpha * 0.35f));
        DrawRectangleRounded(screen, 0.35f, 0, UiColor.Tinted(255, 255, 255, tint, alpha));
        var play = UiColor.Tinted(236, 96, 54, tint, alpha);
        Tri(At(c, r, -0.3f, -0.42f), At(c, r, -0.3f, 0.42f), At(c, r, 0.46f, 0f), play);
    }

    private static void Cash(Vector2 c, float r, ColorRgba tint, float alpha)
    {
        // Each note is 0.94 * 2 = 1.88 r wide. The front one starts at the left edge and the back
        // one 0.12 r further right, so together they fill the width exactly.
        float w = r * 2f, h = r * 1.22f;
        var back = new Rectangle(c.X - w * 0.5f + r * 0.12f, c.Y - h * 0.5f - r * 0.16f, w * 0.94f, h);
        DrawRectangleRounded(back, 0.22f, 0, UiColor.Tinted(58, 132, 46, tint, alpha));
        var note = new Rectangle(c.X - w * 0.5f, c.Y - h * 0.5f + r * 0.06f, w * 0.94f, h);
        DrawRectangleRounded(new Rectangle(note.X, note.Y + r * 0.08f, note.Width, note.Height), 0.22f, 0, UiColor.Tinted(40, 100, 34, tint, alpha));
        DrawRectangleRounded(note, 0.22f, 0, UiColor.Tinted(112, 198, 82, tint, alpha));
        var inset = new Rectangle(note.X + r * 0.14f, note.Y + r * 0.14f, note.Width - r * 0.28f, note.Height - r * 0.28f);
        DrawRectangleRoundedLinesEx(inset, 0.3f, 0, r * 0.07f, UiColor.Tinted(74, 152, 56, tint, alpha));
        var mid = new Vector2(note.X + note.Width * 0.5f, note.Y + note.Height * 0.5f);
        DrawCircleV(mid, r * 0.3f, UiColor.Tinted(74, 152, 56, tint, alpha));
        DrawCircleV(mid, r * 0.2f, UiColor.Tinted(168, 226, 122, tint, alpha));
    }

    private static void Check(Vector2 c, float r, Color color)
        => ThickLineChain(At(c, r, -0.58f, 0.02f), At(c, r, -0.18f, 0.42f), At(c, r, 0.6f, -0.44f), r * 0.3f, color);

    private static void ThickLineChain(Vector2 a, Vector2 b, Vector2 d, float thickness, Color color)
    {
        DrawLineEx(a, b, thickness, color);
        DrawLineEx(b, d, thickness, color);
        // The circle at b also closes the notch that two lines meeting at an angle would leave.
        DrawCircleV(a, thickness * 0.5f, color);
        DrawCircleV(b, thickness * 0.5f, color);
        DrawCircleV(d, thickness * 0.5f, color);
    }

    private static void Close(Vector2 c, float r, Color color)
    {
        ThickLine(At(c, r, -0.48f, -0.48f), At(c, r, 0.48f, 0.48f), r * 0.3f, color);
        ThickLine(At(c, r, -0.48f, 0.48f), At(c, r, 0.48f, -0.48f), r * 0.3f, color);
    }

    private static void ArrowUp(Vector2 c, float r, Color color)
    {
        Tri(At(c, r, 0f, -0.82f), At(c, r, -0.72f, 0.02f), At(c, r, 0.72f, 0.02f), color);
        DrawRectangleRounded(new Rectangle(c.X - r * 0.28f, c.Y - r * 0.1f, r * 0.56f, r * 0.9f), 0.35f, 0, color);
    }

    private static void Hand(Vector2 c, float r, ColorRgba tint, float alpha, float time)
    {
        // A pointing hand: index finger up, the other fingers folded, the thumb to the side,
        // with a ring that keeps swelling out of the fingertip to draw the eye.
        var tip = At(c, r, -0.05f, -0.82f);
        // The fractional part of a steadily growing value, so it runs from 0 up to 1 and starts
        // again. At time 1 it is 0.4: the ring's outer radius is then 0.34 r and its alpha is
        // scaled by 0.6 * 0.8 = 0.48. The ring has faded out by the time the phase jumps back, so
        // the restart does not show.
        float phase = time * 1.4f - MathF.Floor(time * 1.4f);
        float ringOuter = r * (0.2f + 0.35f * phase);
        DrawRing(tip, ringOuter - r * 0.07f, ringOuter, 0f, 360f, 0, UiColor.From(tint, alpha * (1f - phase) * 0.8f));

        var edge = UiColor.Tinted(70, 44, 30, tint, alpha);
        var face = UiColor.From(tint, alpha);
        float line = r * 0.09f;
        // The whole hand goes down in the edge colour, grown by the line width, before any of it
        // is drawn in the face colour. Outlining part by part would leave edges across the places
        // where the parts overlap.
        HandShape(c, r, line, edge);
        HandShape(c, r, 0f, face);
        // Creases between the folded fingers.
        for (int i = 0; i < 2; i++)
        {
            float x = 0.2f + i * 0.2f;
            ThickLine(At(c, r, x, -0.12f), At(c, r, x, 0.12f), line * 0.6f, edge);
        }
    }

    /// <summary>The hand's outline grown by <paramref name="grow"/> pixels, in one colour.</summary>
    private static void HandShape(Vector2 c, float r, float grow, Color color)
    {
        RoundedBox(At(c, r, -0.38f, -0.1f), At(c, r, 0.6f, 0.72f), 0.45f, grow, color);
        RoundedBox(At(c, r, -0.2f, -0.92f), At(c, r, 0.1f, 0.1f), 1f, grow, color);
        for (int i = 0; i < 3; i++)
        {
            float x = 0.1f + i * 0.2f;
            RoundedBox(At(c, r, x, -0.3f), At(c, r, x + 0.2f, 0.05f), 1f, grow, color);
        }
        // A line grows to both sides, so its thickness takes twice the growth; its round ends then
        // reach further by grow as well.
        ThickLine(At(c, r, -0.3f, 0.35f), At(c, r, -0.62f, 0.0f), r * 0.24f + grow * 2f, color);
        RoundedBox(At(c, r, -0.3f, 0.7f), At(c, r, 0.52f, 0.95f), 0.3f, grow, color);
    }

    private static void RoundedBox(Vector2 min, Vector2 max, float roundness, float grow, Color color)
        => DrawRectangleRounded(new Rectangle(min.X - grow, min.Y - grow, max.X - min.X + grow * 2f, max.Y - min.Y + grow * 2f), roundness, 6, color);

    /// <summary>A glass jar with a lid and coins inside.</summary>
    private static void TipJar(Vector2 c, float r, ColorRgba tint, float alpha)
    {
        var glass = new Rectangle(c.X - r * 0.62f, c.Y - r * 0.5f, r * 1.24f, r * 1.36f);
        DrawRectangleRounded(new Rectangle(glass.X, glass.Y + r * 0.08f, glass.Width, glass.Height), 0.35f, 6, UiColor.Tinted(90, 130, 150, tint, alpha));
        DrawRectangleRounded(glass, 0.35f, 6, UiColor.Tinted(196, 232, 246, tint, alpha));
        // The coins reuse the coin icon at 0.3 of the size. The upper one is drawn last, so it
        // lies over the other two.
        Coin(At(c, r, -0.2f, 0.52f), r * 0.3f, tint, alpha);
        Coin(At(c, r, 0.22f, 0.5f), r * 0.3f, tint, alpha);
        Coin(At(c, r, 0f, 0.2f), r * 0.3f, tint, alpha);
        DrawRectangleRec(new Rectangle(glass.X + r * 0.16f, glass.Y + r * 0.16f, r * 0.12f, r * 0.6f), UiColor.Tinted(240, 252, 255, tint, alpha * 0.8f));
        var lid = new Rectangle(c.X - r * 0.5f, c.Y - r * 0.78f, r * 1f, r * 0.32f);
        DrawRectangleRounded(lid, 0.4f, 6, UiColor.Tinted(150, 86, 40, tint, alpha));
    }

    /// <summary>A chair crossed out: no free seat.</summary>
    private static void NoSeat(Vector2 c, float r, ColorRgba tint, float alpha)
    {
        // The chair keeps its brown whatever the tint and takes only the alpha from it; the ring
        // and the slash are in the tint's colour.
        var wood = new Color((byte)96, (byte)64, (byte)44, UiColor.From(tint, alpha).A);
        float t = r * 0.16f;
        ThickLine(At(c, r, -0.3f, -0.6f), At(c, r, -0.3f, 0.55f), t, wood);
        ThickLine(At(c, r, -0.3f, 0.05f), At(c, r, 0.35f, 0.05f), t, wood);
        ThickLine(At(c, r, 0.35f, 0.05f), At(c, r, 0.35f, 0.55f), t, wood);
        var slash = UiColor.From(tint, alpha);
        DrawRing(c, r * 0.78f, r * 0.95f, 0f, 360f, 0, slash);
        // The ends lie 0.6 * 1.41 = 0.85 r from the centre, within the ring's band of 0.78 to
        // 0.95, so bar and ring join up.
        ThickLine(At(c, r, -0.6f, -0.6f), At(c, r, 0.6f, 0.6f), r * 0.17f, slash);
    }

    /// <summary>The cleaning robot, a low round puck seen from the front and above, with a glint for the clean floor it leaves.</summary>
    private static void Robot(Vector2 c, float r, ColorRgba tint, float alpha)
    {
        // Centres of the puck's upper and lower ellipses; the 0.32 r between them is the height of
        // its side. The puck's other parts are placed from these two points, so they move along
        // with them.
        var top = At(c, r, -0.06f, -0.02f);
        var bottom = At(c, r, -0.06f, 0.3f);
        float rx = r * 0.86f, ry = r * 0.4f, edge = MathF.Max(1.5f, r * 0.08f);
        Ellipse(At(bottom, r, 0f, 0.12f), rx, ry * 0.8f, UiColor.Tinted(60, 40, 30, tint, alpha * 0.25f));
        // Outline first, grown by the edge, so the puck reads on any card.
        var outline = UiColor.Tinted(40, 48, 56, tint, alpha);
        Ellipse(bottom, rx + edge, ry + edge, outline);
        DrawRectangleRec(new Rectangle(top.X - rx - edge, top.Y, (rx + edge) * 2f, bottom.Y - top.Y), outline);
        Ellipse(top, rx + edge, ry + edge, outline);
        // The bumper band round the side, then the white shell on top.
        var band = UiColor.Tinted(84, 96, 108, tint, alpha);
        Ellipse(bottom, rx, ry, band);
        DrawRectangleRec(new Rectangle(top.X - rx, top.Y, rx * 2f, bottom.Y - top.Y), band);
        // Lies 0.17 r below the shell, which is drawn over it, so only a crescent shows under the
        // shell's front rim.
        Ellipse(At(top, r, 0f, 0.17f), rx * 0.96f, ry * 0.9f, UiColor.Tinted(120, 132, 144, tint, alpha));
        Ellipse(top, rx, ry, UiColor.Tinted(238, 242, 244, tint, alpha));
        // The lid with its shine, and the front light on the band.
        Ellipse(At(top, r, 0f, -0.03f), rx * 0.42f, ry * 0.44f, UiColor.Tinted(43, 179, 168, tint, alpha));
        Ellipse(At(top, r, -0.12f, -0.08f), rx * 0.12f, ry * 0.12f, UiColor.Tinted(190, 240, 234, tint, alpha));
        DrawCircleV(At(bottom, r, 0f, 0.04f), r * 0.09f, UiColor.Tinted(240, 72, 62, tint, alpha));
        var gold = UiColor.Tinted(246, 166, 20, tint, alpha);
        Sparkle(At(c, r, 0.66f, -0.62f), r * 0.3f, gold);
        Sparkle(At(c, r, 0.9f, -0.2f), r * 0.16f, gold);
    }

    /// <summary>
    /// Rounds the centre to whole pixels; truncating could shift a part by almost a pixel.
    /// </summary>
    private static void Ellipse(Vector2 c, float rx, float ry, Color color) => DrawEllipse((int)MathF.Round(c.X), (int)MathF.Round(c.Y), rx, ry, color);

    /// <summary>A four-pointed glint.</summary>
    private static void Sparkle(Vector2 c, float size, Color color)
    {
        float w = size * 0.3f;
        Quad(new Vector2(c.X, c.Y - size), new Vector2(c.X + w, c.Y), new Vector2(c.X, c.Y + size), new Vector2(c.X - w, c.Y), color);
        Quad(new Vector2(c.X - size, c.Y), new Vector2(c.X, c.Y - w), new Vector2(c.X + size, c.Y), new Vector2(c.X, c.Y + w), color);
    }

    /// <summary>Two staff members, the one in front full colour and the one behind it paler.</summary>
    private static void Workers(Vector2 c, float r, Color color)
    {
        // The person behind is drawn first so that the front one covers the overlap. Its alpha is
        // cut to 55 percent, so 200 becomes 110.
        Person(At(c, r, 0.34f, -0.14f), r * 0.8f, UiColor.WithAlpha(color, 0.55f));
        Person(At(c, r, -0.16f, 0.06f), r * 0.95f, color);
    }

    /// <summary>A head over rounded shoulders, with a little air between them.</summary>
    private static void Person(Vector2 c, float r, Color color)
    {
        // The head ends at -0.5 + 0.3 = -0.2 and the shoulders start at -0.12, which leaves a gap
        // of 0.08 r.
        DrawCircleV(At(c, r, 0f, -0.5f), r * 0.3f, color);
        DrawRectangleRounded(new Rectangle(c.X - r * 0.52f, c.Y - r * 0.12f, r * 1.04f, r * 0.74f), 0.75f, 8, color);
    }

    private static void Disc(Vector2 c, float r, float inner, UiImage image, Color color)
    {
        float start = 0f, end = 360f;
        // Only a radial fill narrows the shape; any other fill method leaves the full circle.
        if (image.FillMethod == UiFillMethod.Radial)
        {
            // An empty fill paints nothing, yet Draw still reports the key as handled.
            if (image.FillAmount <= 0f) return;
            UiPaintGeometry.RadialAngles(image.FillOrigin, image.FillAmount, out start, out end);
        }
        // An inner radius above zero means a ring. Without a hole, a full turn takes the plain
        // circle call and anything less becomes a sector.
        if (inner > 0f) DrawRing(c, inner, r, start, end, 0, color);
        else if (end - start >= 360f) DrawCircleV(c, r, color);
        else DrawCircleSector(c, r, start, end, 0, color);
    }

    /// <summary>
    /// A roundness of 1 turns the short sides into half circles.
    /// </summary>
    private static void Pill(ScreenRect rect, Color color)
        => DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), 1f, 0, color);
}
