namespace Skewer.Engine;

/// <summary>Something the front end draws in a UI rect; raycast targets also catch the pointer.</summary>
public abstract class UiGraphic : UiBehaviour
{
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Whether the pointer stops on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public abstract UiElementKind Kind { get; }
}
