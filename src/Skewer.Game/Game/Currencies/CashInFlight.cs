using Skewer.Game.Items;

namespace Skewer.Game.Currencies;

/// <summary>A cash item on its way into a keeper, and what it will add there.</summary>
internal struct CashInFlight
{
    public Item Item;
    public int Generation;
    public CurrencyKeeperEntity Keeper;
    public int Value;
}
