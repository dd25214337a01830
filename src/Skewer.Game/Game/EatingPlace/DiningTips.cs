using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Upgrades;

namespace Skewer.Game.EatingPlace;

/// <summary>The tip a customer's order is worth, and paying it out as cash items.</summary>
public static class DiningTips
{
    /// <summary>
    /// percent / 100 × (profits × item price) × multiplier, rounded to the nearest
    /// whole number with halves to even. Worked in decimals, so 50 % is a half and
    /// never 0, and no binary fraction tips a half the wrong way.
    /// </summary>
    public static int Compute(int tipPercent, int profits, int itemPrice, float tipsMultiplier)
    {
        if (!float.IsFinite(tipsMultiplier)) tipsMultiplier = 1f;
        long product = (long)profits * itemPrice;
        decimal tip = tipPercent / 100m * product * (decimal)tipsMultiplier;
        tip = Math.Round(tip, MidpointRounding.ToEven);
        if (tip > int.MaxValue) return int.MaxValue;
        if (tip < int.MinValue) return int.MinValue;
        return (int)tip;
    }

    /// <summary>The tip of an order, with the current profits value (1 without an upgrades store).</summary>
    public static int ForOrder(OrderInfo? order, OrderTipInfo? tipInfo, UpgradesStorageEntity? upgrades)
    {
        if (order?.ItemInfo == null || tipInfo == null) return 0;
        int profits = upgrades != null ? upgrades.GetCurrentProfits() : 1;
        return Compute(tipInfo.TipPercent, profits, order.ItemInfo.Price, order.TipsMultiplier);
    }

    /// <summary>
    /// Puts <paramref name="tip"/> on the holder as cash items of the kind's value,
    /// the last one carrying what is left. What a full holder cannot take is lost;
    /// no item is made for it, so nothing is left lying outside the pool.
    /// Returns the money actually placed.
    /// </summary>
    public static int LeaveCash(ItemsHolder? holder, ItemsPool? pool, ItemInfo? cashKind, int tip)
    {
        if (holder == null || pool == null || cashKind == null) return 0;
        int value = cashKind.Price;
        if (value < 1 || tip < 1) return 0;
        int left = tip;
        int placed = 0;
        while (left > 0)
        {
            if (holder.IsFull) break;
            var item = pool.SpawnItem(cashKind);
            if (item == null) break;
            int carried = left < value ? left : value;
            item.SetCurrencyValue(carried);
            var target = holder.GetItemTarget();
            if (target != null) item.Transform.SetPositionAndRotation(target.Position, target.Rotation);
            else item.Transform.SetPositionAndRotation(holder.Transform.Position, System.Numerics.Quaternion.Identity);
            // A holder that refuses gives the item back to the pool itself.
            if (!holder.AddItem(item)) break;
            placed += carried;
            left -= carried;
        }
        return placed;
    }
}
