using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Customers;

/// <summary>What each kind of customer orders, drawn from the orders table.</summary>
public static class CustomerOrders
{
    /// <summary>
    /// The carried stack is sized to the order, so a broken table value must not
    /// ask for millions of slots.
    /// </summary>
    public const int MaxOrderSize = 99;

    /// <summary>
    /// The order-size range of regular customers at a level: the last row in table
    /// order whose level is at most the given one; 1 to 1 when none is.
    /// </summary>
    public static (int Min, int Max) RegularRange(OrdersConfig config, int restaurantLevel)
    {
        var rows = config.OrdersOverProgression;
        OrdersOverProgressionData? found = null;
        if (rows != null)
        {
            for (int i = 0; i < rows.Length; i++)
            {
                var row = rows[i];
                if (row != null && row.ProgressionLevel <= restaurantLevel) found = row;
            }
        }
        return found == null ? (1, 1) : Sanitize(found.MinAmountOfItemsInOrder, found.MaxAmountOfItemsInOrder);
    }

    public static (int Min, int Max) VipRange(OrdersConfig config)
        => Sanitize(config.MinAmountOfItemsInOrderForVip, config.MaxAmountOfItemsInOrderForVip);

    /// <summary>An inverted range is put in order; nobody orders fewer than one item or more than <see cref="MaxOrderSize"/>.</summary>
    public static (int Min, int Max) Sanitize(int min, int max)
    {
        if (min > max) (min, max) = (max, min);
        return (Math.Clamp(min, 1, MaxOrderSize), Math.Clamp(max, 1, MaxOrderSize));
    }

    /// <summary>A uniform whole number from min to max, both included.</summary>
    public static int Draw((int Min, int Max) range, RandomSource random)
    {
        var (min, max) = Sanitize(range.Min, range.Max);
        return min == max ? min : random.Range(min, max + 1);
    }

    public static OrderInfo Regular(OrdersConfig config, int restaurantLevel, RandomSource random)
        => FillRegular(new OrderInfo(), config, restaurantLevel, random);

    public static OrderInfo Vip(OrdersConfig config, RandomSource random) => FillVip(new OrderInfo(), config, random);

    public static OrderInfo TakeAway() => FillTakeAway(new OrderInfo());

    /// <summary>The same draws written into an order the caller reuses.</summary>
    public static OrderInfo FillRegular(OrderInfo order, OrdersConfig config, int restaurantLevel, RandomSource random)
    {
        order.Amount = Draw(RegularRange(config, restaurantLevel), random);
        order.PriceMultiplier = 1f;
        order.TipsMultiplier = 1f;
        return order;
    }

    public static OrderInfo FillVip(OrderInfo order, OrdersConfig config, RandomSource random)
    {
        order.Amount = Draw(VipRange(config), random);
        order.PriceMultiplier = config.VipOrderPriceMultiplier;
        order.TipsMultiplier = config.VipTipsMultiplier;
        return order;
    }

    public static OrderInfo FillTakeAway(OrderInfo order)
    {
        order.Amount = 1;
        order.PriceMultiplier = 1f;
        order.TipsMultiplier = 1f;
        return order;
    }
}
