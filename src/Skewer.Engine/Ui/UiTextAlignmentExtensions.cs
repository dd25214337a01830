namespace Skewer.Engine;

public static class UiTextAlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right: the share of free width left of the text.</summary>
    public static float HorizontalFactor(this UiTextAlignment alignment) => ((int)alignment % 3) * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom: the share of free height above the text (screen y down).</summary>
    public static float VerticalFactor(this UiTextAlignment alignment) => ((int)alignment / 3) * 0.5f;
}
