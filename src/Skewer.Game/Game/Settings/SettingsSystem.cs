/*
 * Wires one button to one popup. Setup stores the three scene references, OnInitialize checks
 * them, connects the button and hands the storage to the popup, and OnDispose disconnects the
 * button again. Setup has to run before OnInitialize, otherwise an error is logged and the button
 * stays unconnected.
 */
using Skewer.Engine;

namespace Skewer.Game.Settings;

/// <summary>Opens the settings popup from the settings button of the game screen.</summary>
public sealed class SettingsSystem : SystemBase
{
    private SettingsStorage? _settingsStorage;
    private SettingsPopup? _settingsPopup;
    private UiButton? _settingsButton;
    private Action? _openPopup;

    /// <summary>Scene data, set before the system initialises.</summary>
    public SettingsSystem Setup(SettingsStorage settingsStorage, SettingsPopup settingsPopup, UiButton settingsButton)
    {
        _settingsStorage = settingsStorage;
        _settingsPopup = settingsPopup;
        _settingsButton = settingsButton;
        return this;
    }

    public override void OnInitialize()
    {
        if (_settingsStorage == null || _settingsPopup == null || _settingsButton == null)
        {
            Log.Error("The settings system is missing its storage, popup or button; settings cannot be opened.");
            return;
        }
        // The delegate is kept in a field so that OnDispose removes the same instance that was
        // added here.
        _openPopup ??= OpenPopup;
        _settingsButton.AddListener(_openPopup);
        _settingsPopup.Initialize(_settingsStorage);
    }

    public override void OnDispose()
    {
        // _openPopup is still null when initialisation stopped early, so there is no listener to
        // remove.
        if (_settingsButton != null && _openPopup != null) _settingsButton.RemoveListener(_openPopup);
    }

    private void OpenPopup() => _settingsPopup?.Open();
}
