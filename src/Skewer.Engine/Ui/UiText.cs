namespace Skewer.Engine;

/// <summary>A line or block of text. Font size is in reference units; multiply by the rect's pixel scale to draw.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 36f;
    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.MiddleCenter;
    public bool Bold { get; set; }
    public ColorRgba OutlineColor { get; set; } = ColorRgba.Black;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public override UiElementKind Kind => UiElementKind.Text;
}
