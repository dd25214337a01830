using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Debug overlay with the smoothed frame time and frame rate: while it is on, a white
/// label in the top band of the screen, upper left, sized to the screen's height.
/// </summary>
public sealed class FPSDisplay : Component
{
    public const float LabelHeight = 100f;

    private readonly char[] _text = new char[48];
    private float _deltaTime;

    public float SmoothedDeltaTime => _deltaTime;

    public string OverlayText => new(_text, 0, Format());

    public int OverlayFontSize => World.Screen.Height * 2 / 100;

    public ScreenRect OverlayRect => new(0f, 0f, World.Screen.Width, LabelHeight);

    protected override void Update() => _deltaTime += (World.Time.UnscaledDeltaTime - _deltaTime) * 0.1f;

    protected override void LateUpdate()
        => World.Overlay.Label(OverlayRect, _text.AsSpan(0, Format()), OverlayFontSize, ColorRgba.White, UiTextAlignment.TopLeft);

    // "{0:0.0} ms ({1:0.} fps)", written into the buffer so the overlay allocates nothing.
    private int Format()
    {
        var span = _text.AsSpan();
        var culture = CultureInfo.InvariantCulture;
        int n = 0;
        (_deltaTime * 1000f).TryFormat(span, out int written, "0.0", culture);
        n += written;
        n += Append(span[n..], " ms (");
        (_deltaTime > 0f ? 1f / _deltaTime : 0f).TryFormat(span[n..], out written, "0.", culture);
        n += written;
        n += Append(span[n..], " fps)");
        return n;
    }

    private static int Append(Span<char> into, string text)
    {
        text.AsSpan().CopyTo(into);
        return text.Length;
    }
}
