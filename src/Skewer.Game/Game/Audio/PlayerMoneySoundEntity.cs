using Skewer.Game.Currencies;

namespace Skewer.Game.Audio;

/// <summary>A coin sound when the player's money rises, at most once per cooldown.</summary>
public sealed class PlayerMoneySoundEntity : SoundEntity
{
    private readonly MoneyRiseWatch _moneyRise;

    public PlayerMoneySoundEntity() => _moneyRise = new MoneyRiseWatch(() => GameTime, PlayMoneySound);

    /// <summary>Scene data: seconds of game time between two money sounds.</summary>
    public PlayerMoneySoundEntity Setup(float soundCooldown)
    {
        _moneyRise.Cooldown = soundCooldown;
        return this;
    }

    /// <summary>
    /// The money keeper's balance event, e.g. <c>WatchKeeper(h =&gt; keeper.ValueChanged += h, h =&gt; keeper.ValueChanged -= h)</c>.
    /// </summary>
    public PlayerMoneySoundEntity WatchKeeper(Action<Action<CurrencyType, int, int>> subscribe, Action<Action<CurrencyType, int, int>> unsubscribe)
    {
        _moneyRise.Bind(subscribe, unsubscribe);
        return this;
    }

    protected override void OnInitialized() => _moneyRise.Attach();

    protected override void OnDisposed() => _moneyRise.Detach();

    public void OnMoneyValueChanged(CurrencyType type, int oldValue, int newValue) => _moneyRise.OnValueChanged(type, oldValue, newValue);

    private void PlayMoneySound()
    {
        if (!IsMuted) RequestSound(new PlaySfxRequestData(SfxType.Money, 1f));
    }
}
