/*
 * Shows a reward amount and reports the claim through an event, leaving the payment to the
 * listener. Bind comes first, then SetData before opening, as SharingSystem does when the offer is
 * agreed to.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Sharing;

/// <summary>Shows the sharing reward with a claim button; claiming reports first, then closes.</summary>
public sealed class SharingRewardPopup : PopupBase
{
    private UiText? _rewardText;

    public event Action? RewardClaimClicked;

    public UiText? RewardText => _rewardText;

    public SharingRewardPopup Bind(UiButton claim, UiText rewardText)
    {
        claim.AddListener(OnClaimClicked);
        _rewardText = rewardText;
        return this;
    }

    public void SetData(int reward)
    {
        if (_rewardText != null) _rewardText.Text = reward.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClaimClicked()
    {
        // The popup is still open while listeners run, and an exception from one of them would
        // keep Close from being reached.
        RewardClaimClicked?.Invoke();
        Close();
    }
}
