using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Settings;

namespace Skewer.Game.Haptic;

/// <summary>Puts the vibration system into a game scene; emitters are added next to what they watch.</summary>
public static class HapticSceneBuilder
{
    /// <param name="systems">The manager's systems object; the vibration system goes under it.</param>
    public static VibrationSystem Build(Transform systems, SettingsStorage settings)
        => new SceneObject("VibrationSystem", systems).AddComponent<VibrationSystem>().Setup(settings);

    /// <summary>The short buzz of the player's wallet filling.</summary>
    public static MoneyHapticEntity AddMoneyEmitter(Transform player, CurrencyKeeperEntity keeper)
    {
        var emitter = new SceneObject("MoneyHaptics", player).AddComponent<MoneyHapticEntity>().Setup(0.15f)
            .WatchKeeper(h => keeper.ValueChanged += h, h => keeper.ValueChanged -= h);
        emitter.SetId("player_money_haptics");
        return emitter;
    }

    /// <summary>The buzz of every coin a purchase or enhancement zone takes, on the zone's own object.</summary>
    public static PayingHapticEntity AddZoneEmitter(PurchaseZone zone)
        => zone.SceneObject.AddComponent<PayingHapticEntity>().WatchZone(h => zone.MoneyPaid += h, h => zone.MoneyPaid -= h);

    public static StackingHapticEntity AddPlayerEmitters(Transform player, ItemsHolder[] playerHolders)
    {
        var emitter = new SceneObject("StackHaptics", player).AddComponent<StackingHapticEntity>().Setup(playerHolders);
        emitter.SetId("player_stack_haptics");
        return emitter;
    }
}
