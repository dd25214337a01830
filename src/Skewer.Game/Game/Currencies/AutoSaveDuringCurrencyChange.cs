using Skewer.Engine;

namespace Skewer.Game.Currencies;

/// <summary>
/// Turns a burst of balance changes into one save request, asked for once the
/// balances have been quiet for the idle time (scaled game time, so a popup
/// that stops time also holds the countdown).
/// </summary>
public sealed class AutoSaveDuringCurrencyChange : GameEntity
{
    public const float DefaultIdleTime = 2f;

    private float _idleTime = DefaultIdleTime;
    private float _timeBeforeSave;
    private IReadOnlyList<CurrencyKeeperEntity> _currencyKeepers = Array.Empty<CurrencyKeeperEntity>();
    private readonly List<CurrencyKeeperEntity> _subscribed = new(4);
    private Action<CurrencyKeeperEntity>? _onKeeperAdded;
    private Action<CurrencyKeeperEntity>? _onKeeperRemoved;
    private Action<CurrencyType, int, int>? _onValueChanged;
    private bool _listening;

    public override string EntityCategoryName => "AutoSave";

    public float IdleTime => _idleTime;

    /// <summary>The running countdown; at or below 0 while nothing is pending.</summary>
    public float TimeBeforeSave => _timeBeforeSave;

    /// <summary>Scene data: the quiet time after the last change before a save is asked for.</summary>
    public AutoSaveDuringCurrencyChange Setup(float idleTime)
    {
        _idleTime = float.IsFinite(idleTime) ? idleTime : DefaultIdleTime;
        return this;
    }

    protected override void OnInitialized()
    {
        _onKeeperAdded ??= Subscribe;
        _onKeeperRemoved ??= Unsubscribe;
        _onValueChanged ??= OnValueChanged;
        var registry = Context.GameEntitiesProvider;
        _currencyKeepers = registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>();
        for (int i = 0; i < _currencyKeepers.Count; i++) Subscribe(_currencyKeepers[i]);
        registry.ListenForEntityAdded(_onKeeperAdded);
        registry.ListenForEntityRemoved(_onKeeperRemoved);
        _listening = true;
    }

    protected override void OnDisposed()
    {
        if (!_listening) return;
        _listening = false;
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onKeeperAdded!);
        registry.StopListenForEntityRemoved(_onKeeperRemoved!);
        for (int i = _subscribed.Count - 1; i >= 0; i--) Unsubscribe(_subscribed[i]);
    }

    protected override void Update() => Tick(World.Time.DeltaTime);

    internal void Tick(float dt)
    {
        if (_timeBeforeSave <= 0f) return;
        _timeBeforeSave -= dt;
        if (_timeBeforeSave <= 0f && Context != null) Context.GameEvents.SaveGame();
    }

    private void Subscribe(CurrencyKeeperEntity keeper)
    {
        if (_subscribed.Contains(keeper)) return;
        _subscribed.Add(keeper);
        keeper.ValueChanged += _onValueChanged;
    }

    private void Unsubscribe(CurrencyKeeperEntity keeper)
    {
        if (!_subscribed.Remove(keeper)) return;
        keeper.ValueChanged -= _onValueChanged;
    }

    private void OnValueChanged(CurrencyType type, int oldValue, int newValue) => _timeBeforeSave = _idleTime;
}
