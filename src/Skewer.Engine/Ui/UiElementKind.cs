namespace Skewer.Engine;

/// <summary>What a UI draw item is, so the front end knows which fields to read.</summary>
public enum UiElementKind
{
    Image = 0,
    Text = 1,
}
