using Skewer.Engine;

namespace Skewer.Game.IAP.Rewards;

/// <summary>The gems a product gives; other rewards leave the label as it is.</summary>
public sealed class HardCurrencyRewardView : AmountRewardView
{
    public HardCurrencyRewardView Setup(UiText amountText)
    {
        SetAmountText(amountText);
        return this;
    }

    protected override int? AmountOf(Reward? reward) => reward is HardCurrencyReward hard ? hard.Amount : null;
}
