using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The gems a product gives; other rewards leave the label as it is.</summary>
public sealed class HardCurrencyRewardView : RewardView
{
    private UiText? _amountText;

    public UiText? AmountText => _amountText;

    public HardCurrencyRewardView Setup(UiText amountText)
    {
        _amountText = amountText;
        return this;
    }

    public override void SetRewardData(Reward? reward)
    {
        if (reward is HardCurrencyReward hard && _amountText != null)
            _amountText.Text = hard.Amount.ToString(CultureInfo.InvariantCulture);
    }
}
