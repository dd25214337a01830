using Skewer.Game.Items;

namespace Skewer.Game.Currencies;

public sealed partial class CurrenciesSystem
{
    /// <summary>One cash stack being emptied into one keeper.</summary>
    public struct CurrencyKeeperData
    {
        public CurrencyKeeperEntity KeeperEntity;
        public ItemsHolder ItemsHolder;
        public float TimeBeforeTakingNextItem;
    }
}
