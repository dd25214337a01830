namespace Skewer.Game;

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
