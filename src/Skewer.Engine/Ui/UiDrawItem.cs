using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// One graphic to draw this frame. Alpha is the product of the canvas groups
/// above it (multiply it with the graphic's own colour alpha). PixelScale turns
/// reference units (font size, corner radius, outline) into pixels.
/// </summary>
public readonly record struct UiDrawItem(
    UiElementKind Kind,
    UiGraphic Graphic,
    ScreenRect Rect,
    float Alpha,
    Vector2 PixelScale,
    int SortingOrder,
    UiSelectable? Control,
    bool ControlInteractable,
    bool BlocksRaycasts)
{
    public UiImage? Image => Graphic as UiImage;
    public UiText? Text => Graphic as UiText;
}
