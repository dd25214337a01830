namespace Skewer.Game;

/// <summary>A kind of item, with its id and price.</summary>
public sealed class ItemInfo
{
    public string Id { get; init; } = "";
    public int Price { get; set; }
}
