/*
 * Hooks the two switch events of the first SettingsStorage in the scene and turns each new state
 * into one of two event names, without parameters. OnDisposed unhooks them.
 */
using Skewer.Game.Settings;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>Reports the player switching sound and vibration on or off.</summary>
public sealed class SettingsTrackingAnalyticsHelper : AnalyticsHelper
{
    private readonly Action<bool> _onVibration;
    private readonly Action<bool> _onSound;
    private SettingsStorage? _settingsStorage;

    public SettingsTrackingAnalyticsHelper()
    {
        _onVibration = TrackVibrationChanged;
        _onSound = TrackSoundChanged;
    }

    public override void OnInitialized()
    {
        _settingsStorage = TrackingLookup.FirstEntity<SettingsStorage>(Context);
        // Without a storage nothing is hooked, and OnDisposed returns early on the same null.
        if (_settingsStorage == null) return;
        _settingsStorage.VibrationStateChanged += _onVibration;
        _settingsStorage.SoundStateChanged += _onSound;
    }

    public override void OnDisposed()
    {
        if (_settingsStorage == null) return;
        _settingsStorage.VibrationStateChanged -= _onVibration;
        _settingsStorage.SoundStateChanged -= _onSound;
        // Cleared so that a second OnDisposed does nothing.
        _settingsStorage = null;
    }

    public void TrackVibrationChanged(bool isOn) => AnalyticsService.TrackEvent(isOn ? "vibration_enabled" : "vibration_disabled");

    public void TrackSoundChanged(bool isOn) => AnalyticsService.TrackEvent(isOn ? "sound_enabled" : "sound_disabled");
}
