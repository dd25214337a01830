namespace Skewer.Game;

/// <summary>The share of a customer's order that it leaves as tips, in percent.</summary>
public sealed class OrderTipInfo
{
    public int TipPercent { get; set; }
}
