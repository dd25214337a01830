using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UI;

namespace Skewer.Game.Settings;

/// <summary>
/// The application version and the sound and vibration switches. The switches only
/// show the stored state: a tap flips the storage, which tells everyone else.
/// </summary>
public sealed class SettingsPopup : PopupBase
{
    private UiButton? _closeButton;
    private UiText? _version;
    private ToggleButton? _vibrationButton;
    private ToggleButton? _soundButton;
    private SettingsStorage? _settingsStorage;

    public UiText? VersionLabel => _version;
    public ToggleButton? SoundButton => _soundButton;
    public ToggleButton? VibrationButton => _vibrationButton;

    /// <summary>Scene data, set before the popup first opens.</summary>
    public SettingsPopup Setup(UiButton? closeButton, UiText version, ToggleButton soundButton, ToggleButton vibrationButton)
    {
        _closeButton = closeButton;
        _version = version;
        _soundButton = soundButton;
        _vibrationButton = vibrationButton;
        return this;
    }

    public void Initialize(SettingsStorage storage)
    {
        _settingsStorage = storage;
        if (_version != null) _version.Text = AppInfo.Version;
    }

    protected override void Start()
    {
        // The shared window already closes the popup from its own close button.
        if (_closeButton != null && !ReferenceEquals(_closeButton, Window?.CloseButton)) _closeButton.AddListener(Close);
        if (_vibrationButton != null) _vibrationButton.ValueChanged += OnVibrationButtonClicked;
        if (_soundButton != null) _soundButton.ValueChanged += OnSoundButtonClicked;
    }

    protected override void OnDestroy()
    {
        if (_closeButton != null) _closeButton.RemoveListener(Close);
        if (_vibrationButton != null) _vibrationButton.ValueChanged -= OnVibrationButtonClicked;
        if (_soundButton != null) _soundButton.ValueChanged -= OnSoundButtonClicked;
    }

    protected override void OnOpened()
    {
        if (_settingsStorage == null)
        {
            Log.Error("The settings popup opened before it was given the settings.");
            return;
        }
        _vibrationButton?.SetToggleState(_settingsStorage.VibrationIsOn);
        _soundButton?.SetToggleState(_settingsStorage.SoundIsOn);
    }

    // The switch's own value is not read: it was set from the storage when the popup opened.
    private void OnSoundButtonClicked(bool _)
    {
        if (_settingsStorage != null) _settingsStorage.SoundIsOn = !_settingsStorage.SoundIsOn;
    }

    private void OnVibrationButtonClicked(bool _)
    {
        if (_settingsStorage != null) _settingsStorage.VibrationIsOn = !_settingsStorage.VibrationIsOn;
    }
}
