using Raylib_cs;

namespace Skewer.Desktop;

/// <summary>What a UI painter needs from the window for one frame.</summary>
public sealed class UiPaintContext
{
    internal UiPaintContext(FontLibrary fonts) => Fonts = fonts;

    public FontLibrary Fonts { get; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>The raylib camera of this frame (already mirrored into render space), for projecting world points with GetWorldToScreen.</summary>
    public Camera3D Camera { get; internal set; }

    public int Fps { get; internal set; }
    public float FrameMilliseconds { get; internal set; }

    /// <summary>A text size proportional to the window height (the layout is drawn for 960 pixels).</summary>
    public float Scaled(float pixelsAt960) => pixelsAt960 * Height / 960f;
}
