using Skewer.Engine;

namespace Skewer.Game.IAP.Rewards;

/// <summary>Shows the amount of one kind of reward inside a store row or an offer popup.</summary>
public abstract class RewardView : Component
{
    public abstract void SetRewardData(Reward? reward);
}
