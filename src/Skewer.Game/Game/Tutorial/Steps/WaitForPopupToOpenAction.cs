/*
 * Looks up a popup by its type name at start and completes when it is open. An unknown or empty
 * name is logged and skipped, so the tutorial cannot hang on it.
 */
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until a popup, named by its type, is open.</summary>
public sealed class WaitForPopupToOpenAction : TutorialAction
{
    private string _popupType = "";
    private PopupBase? _targetPopup;
    private Action<PopupBase>? _onOpened;

    public WaitForPopupToOpenAction Setup(string popupType)
    {
        _popupType = popupType ?? "";
        return this;
    }

    protected override void OnStarted()
    {
        _targetPopup = string.IsNullOrEmpty(_popupType) ? null : Context.PopupsProvider?.GetPopup(_popupType);
        if (_targetPopup == null)
        {
            Log.Warning("Tutorial waits for popup \"" + _popupType + "\", which is not in the scene; the step is skipped.");
            Complete();
            return;
        }
        if (_targetPopup.IsOpened)
        {
            // Cleared before Complete, because OnComplete takes a non-null popup to mean that the
            // handler was attached.
            _targetPopup = null;
            Complete();
            return;
        }
        _onOpened ??= OnOpened;
        _targetPopup.Opened += _onOpened;
    }

    protected override void OnComplete()
    {
        // Null here means the step ended without subscribing.
        if (_targetPopup == null) return;
        _targetPopup.Opened -= _onOpened;
        _targetPopup = null;
    }

    private void OnOpened(PopupBase popup) => Complete();
}
