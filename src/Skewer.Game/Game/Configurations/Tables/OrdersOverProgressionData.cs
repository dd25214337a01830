namespace Skewer.Game.Configurations.Tables;

/// <summary>The order-size range of regular customers from a restaurant level on.</summary>
public sealed class OrdersOverProgressionData
{
    public int ProgressionLevel { get; set; } = 1;
    public int MinAmountOfItemsInOrder { get; set; } = 1;
    public int MaxAmountOfItemsInOrder { get; set; } = 1;
}
