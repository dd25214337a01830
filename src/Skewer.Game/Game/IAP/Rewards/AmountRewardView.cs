using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.IAP.Rewards;

/// <summary>Base of the views that write the amount of one kind of reward in a label; other rewards leave it as it is.</summary>
public abstract class AmountRewardView : RewardView
{
    private UiText? _amountText;

    public UiText? AmountText => _amountText;

    protected void SetAmountText(UiText amountText) => _amountText = amountText;

    /// <summary>The amount when the reward is of this view's kind, else null.</summary>
    protected abstract int? AmountOf(Reward? reward);

    public override void SetRewardData(Reward? reward)
    {
        if (_amountText != null && AmountOf(reward) is int amount)
            _amountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
