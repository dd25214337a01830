namespace Skewer.Game.Configurations.Tables;

/// <summary>The price of the purchase zone whose purchased object has <see cref="EntityId"/>.</summary>
public sealed class PriceData
{
    public string? EntityId { get; set; }
    public int Price { get; set; }
}
