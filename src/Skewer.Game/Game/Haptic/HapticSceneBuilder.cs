using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Puts the vibration system into a game scene, and the player's stacking buzz next to the player.</summary>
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

    public static StackingHapticEntity AddPlayerEmitters(Transform player, ItemsHolder[] playerHolders)
    {
        var emitter = new SceneObject("StackHaptics", player).AddComponent<StackingHapticEntity>().Setup(playerHolders);
        emitter.SetId("player_stack_haptics");
        return emitter;
    }
}
