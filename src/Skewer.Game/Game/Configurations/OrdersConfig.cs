/*
 * Plain mutable settings whose initial values stand until something assigns them.
 */
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Items;

namespace Skewer.Game.Configurations;

/// <summary>Order sizes by level, VIP customers, tips and the customer spawn pace.</summary>
public sealed class OrdersConfig
{
    /// <summary>
    /// One row for level 1, with one to two items per order, so the table is not empty before
    /// configuration arrives.
    /// </summary>
    public OrdersOverProgressionData[] OrdersOverProgression { get; set; } =
    {
        new() { ProgressionLevel = 1, MinAmountOfItemsInOrder = 1, MaxAmountOfItemsInOrder = 2 },
    };
    public float DelayBetweenCustomersSpawn { get; set; } = 1f;
    public int TipsPercent { get; set; } = 50;
    public int MinAmountOfItemsInOrderForVip { get; set; } = 1;
    public int MaxAmountOfItemsInOrderForVip { get; set; } = 1;
    public int VipCustomerAppearFrequency { get; set; } = 1;
    public int VipTipsMultiplier { get; set; } = 1;
    public int VipOrderPriceMultiplier { get; set; } = 1;
    public int MinLevelForVipCustomer { get; set; } = 1;
    /// <summary>
    /// Both order item kinds start as null, so readers must allow for that until they are assigned.
    /// </summary>
    public ItemInfo? CustomersOrderItemInfo { get; set; }
    public ItemInfo? CarsOrderItemInfo { get; set; }
}
