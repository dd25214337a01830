/*
 * Set overwrites the label in place, copying the characters into a buffer it owns, so reuse
 * allocates only when a text outgrows that buffer.
 */
namespace Skewer.Engine;

/// <summary>One label of the immediate-mode overlay: text in a screen rectangle. Reused frame to frame.</summary>
public sealed class OverlayLabel
{
    private char[] _text = new char[32];

    public ScreenRect Rect { get; private set; }
    public int FontSize { get; private set; }
    public ColorRgba Color { get; private set; }
    public UiTextAlignment Alignment { get; private set; }
    public int Length { get; private set; }

    /// <summary>
    /// Cut at Length because a longer earlier text leaves stale characters behind it; read it
    /// before the next Set, which overwrites or replaces the buffer.
    /// </summary>
    public ReadOnlySpan<char> Text => _text.AsSpan(0, Length);

    internal void Set(ScreenRect rect, ReadOnlySpan<char> text, int fontSize, ColorRgba color, UiTextAlignment alignment)
    {
        // At least doubles: 40 characters turn 32 slots into 64. Old contents are dropped, as the
        // whole text is copied next.
        if (_text.Length < text.Length) _text = new char[Math.Max(text.Length, _text.Length * 2)];
        text.CopyTo(_text);
        Length = text.Length;
        Rect = rect;
        FontSize = fontSize;
        Color = color;
        Alignment = alignment;
    }
}
