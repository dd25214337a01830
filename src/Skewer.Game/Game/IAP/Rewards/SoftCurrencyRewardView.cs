using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The cash a product gives; other rewards leave the label as it is.</summary>
public sealed class SoftCurrencyRewardView : RewardView
{
    private UiText? _amountText;

    public UiText? AmountText => _amountText;

    public SoftCurrencyRewardView Setup(UiText amountText)
    {
        _amountText = amountText;
        return this;
    }

    public override void SetRewardData(Reward? reward)
    {
        if (reward is SoftCurrencyProductReward soft && _amountText != null)
            _amountText.Text = soft.Amount.ToString(CultureInfo.InvariantCulture);
    }
}
