using Skewer.Game.Configurations;

namespace Skewer.Game.Npcs.Customers;

/// <summary>
/// Counts dine-in customers down to the next VIP: from the configured level
/// on, every Nth one is a VIP. Customers spawned below that level do not count.
/// </summary>
public sealed class VipCadence
{
    /// <summary>Regular customers still to come before the next VIP.</summary>
    public int LeftBeforeVip { get; private set; }

    public void Reset(int frequency) => LeftBeforeVip = Math.Max(1, frequency);

    /// <summary>Counts one dine-in customer; true when it is to be a VIP.</summary>
    public bool Next(int restaurantLevel, OrdersConfig config)
    {
        if (restaurantLevel >= config.MinLevelForVipCustomer) LeftBeforeVip--;
        if (LeftBeforeVip > 0) return false;
        Reset(config.VipCustomerAppearFrequency);
        return true;
    }
}
