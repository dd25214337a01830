using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Currencies.Widgets;

public sealed partial class CurrencyRewardEffect
{
    /// <summary>One icon of a burst.</summary>
    public struct FlyData
    {
        public bool Completed;
        public UiImage Element;
        public float IdleTimeLeft;
        public float FlyTimeLeft;

        /// <summary>Where the icon appeared, in the effect layer's units.</summary>
        public Vector2 StartPos;

        /// <summary>The burst the icon belongs to; only the newest burst's landings are reported.</summary>
        public int Burst;

        /// <summary>Seconds since the icon appeared, for its pop-in.</summary>
        public float Age;
    }
}
