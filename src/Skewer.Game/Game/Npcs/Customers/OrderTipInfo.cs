namespace Skewer.Game.Npcs.Customers;

/// <summary>The share of the bill a customer leaves as a tip.</summary>
public sealed class OrderTipInfo
{
    public int TipPercent { get; set; }
}
