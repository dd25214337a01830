using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Currencies.Widgets;
using Skewer.Game.Progression;

namespace Skewer.Game.UI.Hud;

/// <summary>
/// The HUD's top bar: the money counter at the top left, the premium counter next
/// to it (hidden in the first restaurant until its reveal), the settings button at
/// the top right, and the star bar centred under them (beside them on a wide screen). Also the premium-currency
/// system with its gift popup and the gift's saved record.
/// </summary>
public static class HudBuilder
{
    /// <summary>The purchase that reveals the premium currency in the first restaurant.</summary>
    public const string DefaultHardCurrencyRevealTarget = "hr_room";

    /// <param name="hudCanvas">The HUD canvas object.</param>
    /// <param name="systems">The manager's systems object; the premium-currency system goes under it.</param>
    /// <param name="settingsButton">The settings button, moved to the top right; left where it is when null.</param>
    public static HudParts Build(Transform hudCanvas, Transform systems, UiButton? settingsButton = null,
        string hardCurrencyRevealTarget = DefaultHardCurrencyRevealTarget)
    {
        var soft = CurrencyCounterBuilder.Build(hudCanvas, "SoftCurrencyCounter", CurrencyType.SoftCurrency, HudStyle.CoinSprite,
            HudStyle.SoftCounterPosition, HudStyle.SoftCounterSize, HudStyle.SoftRewardText);
        var hard = CurrencyCounterBuilder.Build(hudCanvas, "HardCurrencyCounter", CurrencyType.HardCurrency, HudStyle.GemSprite,
            HudStyle.HardCounterPosition, HudStyle.HardCounterSize, HudStyle.HardRewardText);
        var starsBar = ProgressbarWidgetBuilder.Build(hudCanvas, HudStyle.StarsBarTopOffset);
        if (settingsButton != null) PlaceSettingsButton(settingsButton);
        hudCanvas.SceneObject.AddComponent<HudOrientationLayout>().Setup(starsBar.GetComponent<UiRect>());

        var gift = new SceneObject("HardCurrencyGift").AddComponent<HardCurrencyGiftEntity>();
        gift.Configure(HardCurrencyGiftEntity.DefaultId, saveState: true, belongsToRestaurant: true);
        var popup = HardCurrencyIntroPopupBuilder.Build();
        var system = new SceneObject("HardCurrencySystem", systems).AddComponent<HardCurrencySystem>()
            .Setup(hard, popup, hardCurrencyRevealTarget, gift);
        return new HudParts(soft, hard, starsBar, system, popup, gift);
    }

    /// <summary>Top right, level with the counters; the label is sized to the smaller button.</summary>
    public static void PlaceSettingsButton(UiButton button)
    {
        button.Rect.SetAnchored(new Vector2(1f, 1f), new Vector2(1f, 1f), HudStyle.SettingsButtonPosition, HudStyle.SettingsButtonSize);
        var label = button.SceneObject.GetComponentInChildren<UiText>(true);
        if (label != null) label.FontSize = 36f;
    }
}
