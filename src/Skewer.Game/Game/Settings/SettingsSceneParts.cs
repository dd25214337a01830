using Skewer.Engine;

namespace Skewer.Game.Settings;

/// <summary>What <see cref="SettingsSceneBuilder"/> put into the scene.</summary>
public sealed record SettingsSceneParts(
    SettingsStorage Storage,
    SettingsSystem System,
    SettingsPopup Popup,
    RateUsPopup RateUsPopup,
    UiButton SettingsButton,
    UiButton RateUsButton);
