using Skewer.Game.Currencies;

namespace Skewer.Game.Audio;

/// <summary>
/// The player's money keeper as the money sound and buzz see it: a rising balance
/// passes at most once per cooldown of game time, a falling one never. The time of
/// a pick-up is taken even when the emitter then stays quiet (muted or switched off).
/// </summary>
internal sealed class MoneyRiseWatch
{
    private readonly EventHook<Action<CurrencyType, int, int>> _keeper = new();
    private readonly Action<CurrencyType, int, int> _onValueChanged;
    private readonly Func<float> _gameTime;
    private readonly Action _onRise;
    private float _lastMoneyPickupTime;

    public MoneyRiseWatch(Func<float> gameTime, Action onRise)
    {
        _gameTime = gameTime;
        _onRise = onRise;
        _onValueChanged = OnValueChanged;
    }

    /// <summary>Seconds of game time between two rises that pass.</summary>
    public float Cooldown { get; set; }

    public void Bind(Action<Action<CurrencyType, int, int>> subscribe, Action<Action<CurrencyType, int, int>> unsubscribe)
        => _keeper.Bind(subscribe, unsubscribe);

    public void Attach() => _keeper.Attach(_onValueChanged);

    public void Detach() => _keeper.Detach();

    public void OnValueChanged(CurrencyType type, int oldValue, int newValue)
    {
        if (newValue <= oldValue) return;
        float now = _gameTime();
        if (now - _lastMoneyPickupTime <= Cooldown) return;
        _lastMoneyPickupTime = now;
        _onRise();
    }
}
