namespace Skewer.Game;

/// <summary>A buzz when the player's money rises, at most once per cooldown.</summary>
public sealed class MoneyHapticEntity : HapticEntity
{
    private readonly EventHook<Action<CurrencyType, int, int>> _keeper = new();
    private Action<CurrencyType, int, int>? _onValueChanged;
    private float _vibrateCooldonw;
    private float _lastMoneyPickupTime;

    /// <summary>Scene data: seconds of game time between two buzzes.</summary>
    public MoneyHapticEntity Setup(float vibrateCooldown)
    {
        _vibrateCooldonw = vibrateCooldown;
        return this;
    }

    /// <summary>The money keeper's balance event, e.g. <c>WatchKeeper(h =&gt; keeper.ValueChanged += h, h =&gt; keeper.ValueChanged -= h)</c>.</summary>
    public MoneyHapticEntity WatchKeeper(Action<Action<CurrencyType, int, int>> subscribe, Action<Action<CurrencyType, int, int>> unsubscribe)
    {
        _keeper.Bind(subscribe, unsubscribe);
        return this;
    }

    protected override void OnInitialized()
    {
        _onValueChanged ??= OnMoneyValueChanged;
        _keeper.Attach(_onValueChanged);
    }

    protected override void OnDisposed() => _keeper.Detach();

    public void OnMoneyValueChanged(CurrencyType type, int oldValue, int newValue)
    {
        if (newValue <= oldValue) return;
        float now = GameTime;
        if (now - _lastMoneyPickupTime <= _vibrateCooldonw) return;
        _lastMoneyPickupTime = now;
        VibrateIfOn();
    }
}
