using Skewer.Game.Items;

namespace Skewer.Game.Analytics.Tracking;

public sealed partial class MoneyTrackingAnalyticsHelper
{
    /// <summary>A run of cash taken from one holder, reported once it has been idle long enough.</summary>
    public struct CollectingMoneyProcess
    {
        public ItemsHolder MoneyHolder;
        public string SourceName;
        /// <summary>Game time, in seconds, of the run's latest pick-up.</summary>
        public double LastInteractionTime;
        /// <summary>Currency collected so far in the run.</summary>
        public int Amount;
    }
}
