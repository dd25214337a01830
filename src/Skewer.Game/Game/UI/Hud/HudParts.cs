using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Currencies.Widgets;
using Skewer.Game.Progression;

namespace Skewer.Game.UI.Hud;

/// <summary>What <see cref="HudBuilder"/> put into the scene.</summary>
public sealed record HudParts(
    CurrencyWidget SoftCurrency,
    CurrencyWidget HardCurrency,
    ProgressbarWidget StarsBar,
    HardCurrencySystem HardCurrencySystem,
    HardCurrencyIntroPopup GiftPopup,
    HardCurrencyGiftEntity Gift)
{
    /// <summary>The counters for <see cref="CurrenciesSystem.Setup"/>.</summary>
    public ICurrencyWidget[] Widgets => new ICurrencyWidget[] { SoftCurrency, HardCurrency };
}
