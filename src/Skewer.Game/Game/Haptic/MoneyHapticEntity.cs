using Skewer.Game.Audio;
using Skewer.Game.Currencies;

namespace Skewer.Game.Haptic;

/// <summary>A buzz when the player's money rises, at most once per cooldown.</summary>
public sealed class MoneyHapticEntity : HapticEntity
{
    private readonly MoneyRiseWatch _moneyRise;

    public MoneyHapticEntity() => _moneyRise = new MoneyRiseWatch(() => GameTime, VibrateIfOn);

    /// <summary>Scene data: seconds of game time between two buzzes.</summary>
    public MoneyHapticEntity Setup(float vibrateCooldown)
    {
        _moneyRise.Cooldown = vibrateCooldown;
        return this;
    }

    /// <summary>The money keeper's balance event, e.g. <c>WatchKeeper(h =&gt; keeper.ValueChanged += h, h =&gt; keeper.ValueChanged -= h)</c>.</summary>
    public MoneyHapticEntity WatchKeeper(Action<Action<CurrencyType, int, int>> subscribe, Action<Action<CurrencyType, int, int>> unsubscribe)
    {
        _moneyRise.Bind(subscribe, unsubscribe);
        return this;
    }

    protected override void OnInitialized() => _moneyRise.Attach();

    protected override void OnDisposed() => _moneyRise.Detach();

    public void OnMoneyValueChanged(CurrencyType type, int oldValue, int newValue) => _moneyRise.OnValueChanged(type, oldValue, newValue);
}
