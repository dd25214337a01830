using Skewer.Game.Items;

namespace Skewer.Game.Analytics.Tracking;

public sealed partial class ItemsTrackingAnalyticsHelper
{
    /// <summary>A run of transfers between the same two holders, reported once it has been idle long enough.</summary>
    public struct TransferProcess
    {
        public string EventName;
        public ItemsHolder SourceHolder;
        public ItemsHolder TargetHolder;
        /// <summary>Game time, in seconds, of the run's latest transfer.</summary>
        public double LastInteractionTime;
        /// <summary>The place's name; empty when the place is none of the tracked ones.</summary>
        public string Info;
    }
}
