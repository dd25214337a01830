namespace Skewer.Engine;

/// <summary>
/// The debug overlay drawn over everything else: components ask for their labels
/// every frame (in their update or late update), the front end draws what was asked
/// for after the frame's step, and every frame starts empty. Labels are pooled, so a
/// label asked for every frame allocates nothing once warm.
/// </summary>
public sealed class ImmediateOverlay
{
    private readonly List<OverlayLabel> _labels = new(4);
    private int _count;

    public int Count => _count;

    public OverlayLabel this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _labels[index];
        }
    }

    internal void BeginFrame() => _count = 0;

    /// <summary>Draws text in a screen rectangle (pixels, origin top left) this frame.</summary>
    public void Label(ScreenRect rect, ReadOnlySpan<char> text, int fontSize, ColorRgba color, UiTextAlignment alignment = UiTextAlignment.TopLeft)
    {
        if (_count == _labels.Count) _labels.Add(new OverlayLabel());
        _labels[_count++].Set(rect, text, fontSize, color, alignment);
    }
}
