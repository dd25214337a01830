using Skewer.Engine;
using Skewer.Game.Currencies;

namespace Skewer.Game.Boosters;

/// <summary>Adds the boosters to the game scene: the system, the three offers and the two HUD countdowns.</summary>
public static class BoostersSceneBuilder
{
    /// <param name="systems">The manager's systems object; the boosters system goes under it.</param>
    /// <param name="hudCanvas">The HUD canvas object.</param>
    public static BoostersSystem Build(Transform systems, Transform hudCanvas)
    {
        BoosterOfferPopupBuilder.Build<SpeedBoosterOfferPopup>(BoosterType.Speed);
        BoosterOfferPopupBuilder.Build<CapacityBoosterOfferPopup>(BoosterType.Capacity);
        BoosterOfferPopupBuilder.Build<MoneyBoosterOfferPopup>(BoosterType.Money);
        var speedTimer = BoosterTimerWidgetBuilder.Build(hudCanvas, BoosterType.Speed, 0);
        var capacityTimer = BoosterTimerWidgetBuilder.Build(hudCanvas, BoosterType.Capacity, 1);
        return new SceneObject("BoostersSystem", systems).AddComponent<BoostersSystem>()
            .Setup(CurrencyType.SoftCurrency, speedTimer, capacityTimer);
    }
}
