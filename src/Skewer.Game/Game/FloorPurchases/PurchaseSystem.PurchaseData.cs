using Skewer.Game.Currencies;

namespace Skewer.Game.FloorPurchases;

public sealed partial class PurchaseSystem
{
    /// <summary>One keeper paying into one zone.</summary>
    public struct PurchaseData
    {
        public int ValuePerCurrencyItem;
        public CurrencyKeeperEntity KeeperEntity;
        public PurchaseZone PurchaseZone;
        public float TimeBeforeTakingNextItem;

        /// <summary>What is left once the coins already sent land.</summary>
        public int LeftToPay;

        /// <summary>
        /// The zone appeared under the keeper: nothing is paid until the keeper has moved,
        /// or left and come back, so standing still where the zone appears buys nothing.
        /// </summary>
        public bool WaitsForMove;
    }
}
