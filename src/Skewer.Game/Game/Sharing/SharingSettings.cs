/*
 * Switches the player's sharing choice on or off from the settings. A click on the toggle leads to
 * the confirmation panel when the player has agreed, and to the service's consent dialog
 * otherwise. OnNativeConsentClosed then reads the choice back from the service and sets the two
 * switch faces to match. The service owns the choice; this component keeps no copy of it. Setup
 * supplies the references, and handlers tolerate their absence.
 */
using Skewer.Engine;
using Skewer.Game.Analytics;
using Skewer.Game.Online;

namespace Skewer.Game.Sharing;

/// <summary>
/// The settings switch for the sharing choice. It hides itself as soon as it is
/// first shown, since the game does not offer it yet; its handlers work once connected.
/// </summary>
public sealed class SharingSettings : Component
{
    public const string AgreeText = "I Agree";
    public const string DisagreeText = "I disagree";
    public const string SettingsPlace = "settings";

    private SceneObject? _toggleOn, _toggleOff, _confirmationPopup;
    private IBandwidthSharingService? _service;
    private string _benefitsGameName = OnlineSettings.SharingBenefitsGameName;
    /// <summary>
    /// Limits the hiding to the first activation; once it is set, activating the object again
    /// leaves it visible.
    /// </summary>
    private bool _firstActivationDone;

    /// <summary>Scene data: the switch faces, the confirmation asking to leave the service, and the service.</summary>
    public SharingSettings Setup(SceneObject toggleOn, SceneObject toggleOff, SceneObject confirmationPopup, IBandwidthSharingService service,
        UiButton? toggleButton = null, UiButton? learnMoreButton = null, UiButton? confirmDisable = null, UiButton? leaveEnabled = null)
    {
        _toggleOn = toggleOn;
        _toggleOff = toggleOff;
        _confirmationPopup = confirmationPopup;
        _service = service;
        // The buttons are optional, and a null one is skipped; its handler can still be called
        // directly, since it is public.
        toggleButton?.AddListener(OnToggleClicked);
        learnMoreButton?.AddListener(OnLearnMoreClicked);
        confirmDisable?.AddListener(OnConfirmDisableIndexing);
        leaveEnabled?.AddListener(OnLeaveIndexingEnabled);
        return this;
    }

    protected override void OnEnable()
    {
        if (_firstActivationDone) return;
        _firstActivationDone = true;
        SceneObject.SetActive(false);
    }

    public void OnToggleClicked()
    {
        if (_service == null) return;
        // Only Agreed asks for confirmation; None and Disagreed both go on to the consent dialog.
        if (_service.Choice == SharingChoice.Agreed)
        {
            _confirmationPopup?.SetActive(true);
            return;
        }
        // Tracked before the dialog opens, because a service may close it within the call, as
        // LocalBandwidthSharingService does, and the shown event should precede the answer.
        Track(SharingSystem.ShownEvent);
        _service.ShowConsentDialog(_benefitsGameName, AgreeText, DisagreeText);
    }

    public void OnNativeConsentClosed()
    {
        // A missing service compares as not agreed, so the switch then shows its off face.
        if (_service?.Choice == SharingChoice.Agreed)
        {
            _confirmationPopup?.SetActive(false);
            _toggleOn?.SetActive(true);
            _toggleOff?.SetActive(false);
            Track(SharingSystem.AgreeEvent);
            return;
        }
        _toggleOn?.SetActive(false);
        _toggleOff?.SetActive(true);
    }

    public void OnConfirmDisableIndexing()
    {
        _confirmationPopup?.SetActive(false);
        _service?.OptOut(SharingSystem.ConsentTrigger);
        Track(SharingSystem.DisagreeEvent);
    }

    /// <summary>
    /// Closes the confirmation without calling the service, so the choice stays Agreed.
    /// </summary>
    public void OnLeaveIndexingEnabled() => _confirmationPopup?.SetActive(false);

    public void OnLearnMoreClicked() => LinkOpener.Open(OnlineSettings.SharingInformationPage);

    /// <summary>
    /// The place value "settings" tells these events apart from those SharingSystem sends with
    /// "game_start" under the same names.
    /// </summary>
    private static void Track(string eventName)
        => AnalyticsService.TrackEvent(eventName, new Dictionary<string, string> { [SharingSystem.PlaceParameter] = SettingsPlace });
}
