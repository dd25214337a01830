/*
 * Paints each overlay label by measuring its text and placing it in its rectangle by alignment,
 * reusing one text buffer for all labels.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>Draws the engine's immediate-mode overlay labels over everything else, in the order they were asked for.</summary>
public sealed class OverlayPainter : IUiPainter
{
    private readonly Utf8Text _text = new(256);

    public void Paint(World world, UiPaintContext context)
    {
        var overlay = world.Overlay;
        for (int i = 0; i < overlay.Count; i++)
        {
            var label = overlay[i];
            if (label.FontSize <= 0 || label.Length == 0) continue;
            var font = context.Fonts.Get(label.FontSize);
            _text.Clear().Append(label.Text);
            var size = _text.Measure(font, label.FontSize, 1f);
            var rect = label.Rect;
            // Alignment is read as a cell in a grid of three columns, and each step adds half the
            // free space: value 5 gives column 2 and row 1, so right-aligned and vertically
            // centred.
            int column = (int)label.Alignment % 3;
            int row = (int)label.Alignment / 3;
            float x = rect.X + (rect.Width - size.X) * 0.5f * column;
            float y = rect.Y + (rect.Height - size.Y) * 0.5f * row;
            _text.Draw(font, new Vector2(x, y), label.FontSize, 1f, UiColor.From(label.Color, 1f));
        }
    }
}
