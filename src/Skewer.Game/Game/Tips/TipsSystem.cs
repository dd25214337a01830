using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.Progression;

namespace Skewer.Game.Tips;

/// <summary>
/// Keeps the tip jars hidden below their unlock level, lights the widget when a
/// jar is full, opens the jar's popup when the player claims it, and pays the
/// tips (once or doubled) through the currency reward.
/// </summary>
public sealed class TipsSystem : SystemBase
{
    private readonly List<TipJarEntity> _knownJars = new(4);
    private readonly List<TipJarEntity> _walkBuffer = new(4);
    private readonly List<TipJarEntity> _subscribedJars = new(4);
    private readonly List<TipsPopup> _subscribedPopups = new(2);
    private TipsPopup? _tipsPopup;
    private TipsPopup? _vipPopup;
    private TipsWidget? _tipsWidget;
    private IReadOnlyList<TipJarEntity> _jars = Array.Empty<TipJarEntity>();
    private TipJarEntity? _currentlyInteractingTipJar;
    private TipsConfig? _tipsConfig;
    private ProgressionStorage? _progressionStorage;
    private Action<TipJarEntity>? _onJarAdded;
    private Action<TipJarEntity>? _onJarRemoved;
    private Action<TipJarEntity>? _onClaimRequested;
    private Action<TipJarEntity>? _onJarFilled;
    private Action? _onTipsClaimed;
    private Action? _onMultipliedTipsClaimed;
    private Action? _onWidgetClicked;
    private Action<int>? _onLevelUp;
    private bool _updatingJarsState;
    private bool _initialized;

    public TipJarEntity? CurrentJar => _currentlyInteractingTipJar;

    /// <summary>Every jar this scene has seen, switched off ones included.</summary>
    public IReadOnlyList<TipJarEntity> KnownJars => _knownJars;

    /// <summary>Scene data: the popup of soft-currency jars, the popup of other jars, and the widget.</summary>
    public TipsSystem Setup(TipsPopup? tipsPopup, TipsPopup? vipPopup, TipsWidget? tipsWidget)
    {
        _tipsPopup = tipsPopup;
        _vipPopup = vipPopup;
        _tipsWidget = tipsWidget;
        return this;
    }

    public override void OnInitialize()
    {
        _onJarAdded ??= OnJarAdded;
        _onJarRemoved ??= OnJarRemoved;
        _onClaimRequested ??= OnClaimRequested;
        _onJarFilled ??= OnJarFilled;
        _onTipsClaimed ??= OnTipsClaimed;
        _onMultipliedTipsClaimed ??= OnMultipliedTipsClaimed;
        _onWidgetClicked ??= OnWidgetClicked;
        _onLevelUp ??= OnLevelUp;

        var registry = Context.GameEntitiesProvider;
        _jars = registry.GetListOfEntitiesOfType<TipJarEntity>();
        registry.ListenForEntityAdded(_onJarAdded);
        registry.ListenForEntityRemoved(_onJarRemoved);

        ListenToPopup(_tipsPopup);
        ListenToPopup(_vipPopup);
        if (_tipsWidget != null) _tipsWidget.TipsWidgetClicked += _onWidgetClicked;

        var storages = registry.GetListOfEntitiesOfType<ProgressionStorage>();
        _progressionStorage = storages.Count > 0 ? storages[0] : null;
        _tipsConfig = Context.ConfigsProvider?.GetConfig<TipsConfig>();
        Context.GameEvents.LevelUp += _onLevelUp;
        _initialized = true;

        _walkBuffer.Clear();
        for (int i = 0; i < _jars.Count; i++) _walkBuffer.Add(_jars[i]);
        for (int i = 0; i < _walkBuffer.Count; i++) OnJarAdded(_walkBuffer[i]);
        _walkBuffer.Clear();
        _tipsWidget?.Hide();
    }

    public override void OnGameReady()
    {
        UpdateJarsState();
        for (int i = 0; i < _jars.Count; i++)
        {
            if (!_jars[i].IsFull) continue;
            _currentlyInteractingTipJar = _jars[i];
            _tipsWidget?.Show();
        }
    }

    public override void OnDispose()
    {
        if (!_initialized) return;
        _initialized = false;
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onJarAdded!);
        registry.StopListenForEntityRemoved(_onJarRemoved!);
        for (int i = _subscribedJars.Count - 1; i >= 0; i--) Unsubscribe(_subscribedJars[i]);
        for (int i = 0; i < _subscribedPopups.Count; i++)
        {
            _subscribedPopups[i].TipsClaimed -= _onTipsClaimed;
            _subscribedPopups[i].MultipliedTipsClaimed -= _onMultipliedTipsClaimed;
        }
        _subscribedPopups.Clear();
        if (_tipsWidget != null) _tipsWidget.TipsWidgetClicked -= _onWidgetClicked;
        Context.GameEvents.LevelUp -= _onLevelUp;
        _knownJars.Clear();
        _currentlyInteractingTipJar = null;
    }

    private void ListenToPopup(TipsPopup? popup)
    {
        if (popup == null || _subscribedPopups.Contains(popup)) return;
        popup.TipsClaimed += _onTipsClaimed;
        popup.MultipliedTipsClaimed += _onMultipliedTipsClaimed;
        _subscribedPopups.Add(popup);
    }

    private void OnJarAdded(TipJarEntity jar)
    {
        if (!_knownJars.Contains(jar)) _knownJars.Add(jar);
        if (!_subscribedJars.Contains(jar))
        {
            jar.TipsClaimRequested += _onClaimRequested;
            jar.JarFilled += _onJarFilled;
            _subscribedJars.Add(jar);
        }
        UpdateJarsState();
    }

    // The jar stays known: a jar switched off below its level must be switched on again later.
    private void OnJarRemoved(TipJarEntity jar)
    {
        Unsubscribe(jar);
        if (jar.IsDestroyed) _knownJars.Remove(jar);
    }

    private void Unsubscribe(TipJarEntity jar)
    {
        if (!_subscribedJars.Remove(jar)) return;
        jar.TipsClaimRequested -= _onClaimRequested;
        jar.JarFilled -= _onJarFilled;
    }

    private void OnLevelUp(int _) => UpdateJarsState();

    /// <summary>Below the unlock level every jar is off; from it on every jar is on.</summary>
    private void UpdateJarsState()
    {
        // Switching a jar on announces it again, which lands here: the walk in progress covers it.
        if (!IsGameReady || _updatingJarsState) return;
        bool unlocked = IsUnlocked();
        _updatingJarsState = true;
        try
        {
            // Switching jars changes the registry's list and ours; walk a copy.
            _walkBuffer.Clear();
            for (int i = 0; i < _knownJars.Count; i++) _walkBuffer.Add(_knownJars[i]);
            for (int i = 0; i < _walkBuffer.Count; i++)
            {
                var jar = _walkBuffer[i];
                if (jar.IsDestroyed) continue;
                if (jar.SceneObject.ActiveSelf != unlocked) jar.SceneObject.SetActive(unlocked);
            }
        }
        finally
        {
            _walkBuffer.Clear();
            _updatingJarsState = false;
        }
        for (int i = _knownJars.Count - 1; i >= 0; i--)
            if (_knownJars[i].IsDestroyed) _knownJars.RemoveAt(i);
    }

    private bool IsUnlocked()
    {
        if (_progressionStorage == null || _tipsConfig == null) return true;
        return _progressionStorage.GetCurrentRestaurantLevel() >= _tipsConfig.MinLevelToUnlock;
    }

    private void OnJarFilled(TipJarEntity jar)
    {
        _currentlyInteractingTipJar = jar;
        _tipsWidget?.Show();
    }

    private void OnClaimRequested(TipJarEntity jar)
    {
        _currentlyInteractingTipJar = jar;
        OpenPopupFor(jar);
    }

    private void OnWidgetClicked()
    {
        _tipsWidget?.Hide();
        var jar = _currentlyInteractingTipJar;
        if (jar != null) OpenPopupFor(jar);
    }

    // An empty jar has nothing to claim: no popup, so a reward of 0 can never be paid for.
    private void OpenPopupFor(TipJarEntity jar)
    {
        if (jar.MoneyInside <= 0 || jar.IsDestroyed) return;
        var popup = jar.CurrencyType == CurrencyType.SoftCurrency ? _tipsPopup : _vipPopup;
        if (popup == null)
        {
            Log.Error("TipsSystem: no tips popup for jars of " + jar.CurrencyType + "; the jar cannot be claimed.");
            return;
        }
        popup.SetData(jar.MoneyInside);
        popup.Open();
    }

    private void OnTipsClaimed() => Claim(1);

    private void OnMultipliedTipsClaimed() => Claim(2);

    private void Claim(int multiplier)
    {
        var jar = _currentlyInteractingTipJar;
        if (jar == null || jar.MoneyInside <= 0) return;
        long amount = (long)jar.MoneyInside * multiplier;
        Context.GameEvents.RewardPlayerWithCurrency(jar.CurrencyType, (int)Math.Min(amount, int.MaxValue));
        jar.BreakJar();
        AfterClaim();
    }

    // The widget was lit for a full jar: it moves on to another full jar, or goes out.
    private void AfterClaim()
    {
        _currentlyInteractingTipJar = null;
        for (int i = 0; i < _jars.Count; i++)
            if (_jars[i].IsFull) _currentlyInteractingTipJar = _jars[i];
        if (_currentlyInteractingTipJar != null) _tipsWidget?.Show();
        else _tipsWidget?.Hide();
    }
}
