/*
 * Copies the player's vibration setting into each emitter's IsOn flag. Setup must supply the
 * settings before OnInitialize, which subscribes to setting changes and emitter arrivals, then
 * sets the emitters already registered. OnGameReady pushes the setting again, and OnDispose
 * removes both subscriptions.
 */
using Skewer.Engine;
using Skewer.Game.Settings;

namespace Skewer.Game.Haptic;

/// <summary>Switches every haptic emitter on or off with the player's vibration switch.</summary>
public sealed class VibrationSystem : SystemBase
{
    private SettingsStorage? _settingsStorage;
    private IReadOnlyList<HapticEntity> _hapticEntities = Array.Empty<HapticEntity>();
    /// <summary>
    /// Stays null until OnInitialize runs, which is how OnDispose knows whether there is a
    /// subscription to remove.
    /// </summary>
    private Action<bool>? _onVibrationStateChanged;
    private Action<HapticEntity>? _onEmitterAdded;

    /// <summary>Scene data, set before the system initialises.</summary>
    public VibrationSystem Setup(SettingsStorage settingsStorage)
    {
        _settingsStorage = settingsStorage;
        return this;
    }

    /// <summary>
    /// Read afresh on each use; without settings it is true, so emitters stay on.
    /// </summary>
    private bool VibrationIsOn => _settingsStorage?.VibrationIsOn ?? true;

    public override void OnInitialize()
    {
        // The desktop's vibration needs no set-up; a phone build would open its motor here.
        _onVibrationStateChanged ??= OnVibrationStateChanged;
        _onEmitterAdded ??= OnHapticEntityAdded;
        if (_settingsStorage != null) _settingsStorage.VibrationStateChanged += _onVibrationStateChanged;
        else Log.Error("The vibration system has no settings; vibration stays on.");

        var registry = Context.GameEntitiesProvider;
        registry.ListenForEntityAdded(_onEmitterAdded);
        _hapticEntities = registry.GetListOfEntitiesOfType<HapticEntity>();
        // Emitters registered before the listener was added get their state here, without relying
        // on the added callback.
        for (int i = 0; i < _hapticEntities.Count; i++) OnHapticEntityAdded(_hapticEntities[i]);
    }

    /// <summary>
    /// Catches a setting that changed since OnInitialize without raising its event.
    /// </summary>
    public override void OnGameReady() => OnVibrationStateChanged(VibrationIsOn);

    public override void OnDispose()
    {
        if (_settingsStorage != null && _onVibrationStateChanged != null) _settingsStorage.VibrationStateChanged -= _onVibrationStateChanged;
        if (_onEmitterAdded != null) Context?.GameEntitiesProvider?.StopListenForEntityAdded(_onEmitterAdded);
        _hapticEntities = Array.Empty<HapticEntity>();
    }

    private void OnHapticEntityAdded(HapticEntity emitter) => emitter.IsOn = VibrationIsOn;

    private void OnVibrationStateChanged(bool isOn)
    {
        for (int i = 0; i < _hapticEntities.Count; i++) _hapticEntities[i].IsOn = isOn;
    }
}
