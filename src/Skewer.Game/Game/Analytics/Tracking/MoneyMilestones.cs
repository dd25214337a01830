namespace Skewer.Game.Analytics.Tracking;

/// <summary>The all-time soft-currency balances that are reported once each, in the order they are sent.</summary>
public static class MoneyMilestones
{
    // Not sorted: when one change passes several, they go out in this order.
    public static readonly int[] Amounts =
    {
        100, 100000, 10000, 150000, 1000, 1000000, 200, 200000, 20000, 250000, 2000,
        300, 300000, 30000, 350000, 3000, 400, 400000, 40000, 450000, 4000,
        500, 500000, 50000, 550000, 5000, 600, 600000, 60000, 650000, 6000,
        700, 700000, 70000, 750000, 7000, 800, 800000, 80000, 850000, 8000,
        900, 900000, 90000,
    };
}
