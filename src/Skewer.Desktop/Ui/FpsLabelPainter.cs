/*
 * Draws a translucent rounded box sized to the frame-rate text it holds, with all sizes scaled to
 * the window height.
 */
using System.Numerics;
using Raylib_cs;
using Skewer.Engine;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>Until the game's UI is wired in: a frame-rate label in the top-left corner.</summary>
public sealed class FpsLabelPainter : IUiPainter
{
    /// <summary>
    /// One buffer reused by each Paint, which must clear it before appending or the previous
    /// frame's text would stay in front.
    /// </summary>
    private readonly Utf8Text _text = new(64);

    public void Paint(World world, UiPaintContext context)
    {
        float size = context.Scaled(26f);
        var font = context.Fonts.Get(size);
        _text.Clear().Append(context.Fps).Append(" fps  ").Append(context.FrameMilliseconds, 1).Append(" ms");
        var measured = _text.Measure(font, size, 1f);
        float pad = context.Scaled(10f);
        // The box starts one pad from the corner; the text at 2 and 1.5 pads then has a full pad
        // at each side and half a pad above and below.
        var box = new Rectangle(pad, pad, measured.X + pad * 2f, measured.Y + pad);
        DrawRectangleRounded(box, 0.5f, 6, new Color(40, 24, 16, 150));
        _text.Draw(font, new Vector2(pad * 2f, pad * 1.5f), size, 1f, new Color(255, 244, 228, 255));
    }
}
