using Skewer.Engine;

namespace Skewer.Game.IAP.Rewards;

/// <summary>The cash a product gives; other rewards leave the label as it is.</summary>
public sealed class SoftCurrencyRewardView : AmountRewardView
{
    public SoftCurrencyRewardView Setup(UiText amountText)
    {
        SetAmountText(amountText);
        return this;
    }

    protected override int? AmountOf(Reward? reward) => reward is Rewards.SoftCurrencyReward soft ? soft.Amount : null;
}
