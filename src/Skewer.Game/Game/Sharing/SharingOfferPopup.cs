/*
 * Shows a reward amount with an agree and a disagree button, four links and an inner explanation
 * panel. Bind must run first, since it connects the buttons and stores the panel and the reward
 * text that the other methods use. The two answers leave as events for a listener to act on, while
 * the links and the panel are handled here and leave the popup open.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Online;
using Skewer.Game.Popups;

namespace Skewer.Game.Sharing;

/// <summary>Asks the player to join the bandwidth-sharing service for a reward; agree and disagree close it first.</summary>
public sealed class SharingOfferPopup : PopupBase
{
    private UiText? _rewardText;
    private SceneObject? _innerPopup;

    public event Action? AgreeClicked;
    public event Action? DisagreeClicked;

    public SceneObject? InnerPopup => _innerPopup;
    public UiText? RewardText => _rewardText;

    /// <summary>Scene data: binds the buttons once and hides the explanation.</summary>
    public SharingOfferPopup Bind(UiButton agree, UiButton disagree, UiButton sharingServiceLink, UiButton publicWebDataLink,
        UiButton privacyPolicyLink, UiButton endUserAgreementLink, UiButton closeInnerPopup, SceneObject innerPopup, UiText rewardText)
    {
        // Five of the seven buttons lead to plain actions, but all share one type, so the compiler
        // cannot notice two swapped arguments.
        agree.AddListener(OnAgree);
        disagree.AddListener(OnDisagree);
        sharingServiceLink.AddListener(OnSharingServiceLinkClicked);
        publicWebDataLink.AddListener(OnPublicWebDataLinkClicked);
        privacyPolicyLink.AddListener(OnPrivacyPolicyLinkClicked);
        endUserAgreementLink.AddListener(OnEndUserAgreementLinkClicked);
        closeInnerPopup.AddListener(OnCloseInnerPopup);
        _innerPopup = innerPopup;
        _rewardText = rewardText;
        _innerPopup.SetActive(false);
        return this;
    }

    /// <summary>
    /// Does nothing before Bind, because there is no text to fill yet. The invariant culture keeps
    /// the digits the same on each device, so 1500 shows as "1500".
    /// </summary>
    public void SetData(int reward)
    {
        if (_rewardText != null) _rewardText.Text = reward.ToString(CultureInfo.InvariantCulture);
    }

    public void OnAgree()
    {
        // Closing comes before the event so that a listener can open a follow-up popup, such as
        // the reward popup, with this one already closed.
        Close();
        AgreeClicked?.Invoke();
    }

    public void OnDisagree()
    {
        Close();
        DisagreeClicked?.Invoke();
    }

    public void OnSharingServiceLinkClicked() => LinkOpener.Open(OnlineSettings.SharingHomePage);

    public void OnPrivacyPolicyLinkClicked() => LinkOpener.Open(OnlineSettings.SharingPrivacyPolicy);

    public void OnEndUserAgreementLinkClicked() => LinkOpener.Open(OnlineSettings.SharingEndUserAgreement);

    public void OnPublicWebDataLinkClicked() => _innerPopup?.SetActive(true);

    public void OnCloseInnerPopup() => _innerPopup?.SetActive(false);
}
