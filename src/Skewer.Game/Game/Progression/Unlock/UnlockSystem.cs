using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Progression.Unlock;

/// <summary>
/// Opens the restaurant step by step. Only the next target of the unlock sequence
/// shows its zone (a run of floor areas shows together); a purchase that carries a
/// reward pays the default stars; once every target is complete, each later purchase
/// or enhancement announces that the main progression is complete. The sequence is
/// not saved: it is rebuilt at game ready from the purchasables and enhanceables.
/// </summary>
public sealed class UnlockSystem : SystemBase
{
    public const string AreaIdPrefix = "area";

    private ProgressionConfig? _progressionConfig;
    private IReadOnlyList<PurchasableEntity> _purchasableEntities = Array.Empty<PurchasableEntity>();
    private IReadOnlyList<EnhanceableEntity> _enhanceableEntities = Array.Empty<EnhanceableEntity>();
    private readonly List<UnlockTarget> _unlockTargetsCache = new();
    private readonly List<UnlockTarget> _previouslyShown = new();
    private readonly List<UnlockTarget> _revealedTargets = new();
    private readonly List<UnlockTarget> _targetsToHide = new();
    private readonly List<EnhanceableEntity> _subscribed = new();
    // Nothing is evaluated from the scene's start until its game-ready step has rebuilt the sequence.
    private bool _dontUpdateTargetsState = true;

    private Action<PurchasableEntity>? _onPurchasableAdded;
    private Action<PurchasableEntity>? _onPurchasableRemoved;
    private Action<EnhanceableEntity>? _onEnhanceableAdded;
    private Action<EnhanceableEntity>? _onEnhanceableRemoved;
    private Action<EnhanceableEntity>? _onNewLevel;
    private Action<PurchasableEntity>? _onEntityPurchased;

    /// <summary>
    /// A target whose zone the last evaluation showed and the one before did not; raised after
    /// every zone of that evaluation is shown. The camera tours start from here.
    /// </summary>
    public event Action<UnlockTarget>? TargetRevealed;

    /// <summary>The targets the last evaluation showed, in sequence order.</summary>
    public IReadOnlyList<UnlockTarget> ShownTargets => _unlockTargetsCache;

    /// <summary>The targets the last evaluation newly showed.</summary>
    public IReadOnlyList<UnlockTarget> RevealedTargets => _revealedTargets;

    public bool IsEvaluating => !_dontUpdateTargetsState;

    public IReadOnlyList<UnlockTarget> Sequence => (IReadOnlyList<UnlockTarget>?)_progressionConfig?.UnlockSequence ?? Array.Empty<UnlockTarget>();

    /// <summary>The zone a target shows, if it is bound to an entity of this scene.</summary>
    public static PurchaseZone? ZoneOf(UnlockTarget target)
    {
        PurchaseZone? zone = target switch
        {
            UnlockPurchaseTarget { PurchasableEntity: { IsDestroyed: false } p } => p.PurchaseZone,
            UnlockEnhanceTarget { EnhanceableEntity: { IsDestroyed: false } e } => e.PurchaseZone,
            _ => null,
        };
        return zone != null && !zone.IsDestroyed ? zone : null;
    }

    public override void OnInitialize()
    {
        _onPurchasableAdded ??= OnPurchasableAdded;
        _onPurchasableRemoved ??= OnPurchasableRemoved;
        _onEnhanceableAdded ??= OnEnhanceableAdded;
        _onEnhanceableRemoved ??= OnEnhanceableRemoved;
        _onNewLevel ??= OnNewLevelPurchased;
        _onEntityPurchased ??= OnEntityPurchased;

        _progressionConfig = Context.ConfigsProvider?.GetConfig<ProgressionConfig>();
        // The sequence lives in an asset that outlives the scene: whatever the last scene
        // bound and completed is dropped before anything of this scene is looked at.
        ResetTargets();
        var registry = Context.GameEntitiesProvider;
        _purchasableEntities = registry.GetListOfEntitiesOfType<PurchasableEntity>();
        _enhanceableEntities = registry.GetListOfEntitiesOfType<EnhanceableEntity>();
        registry.ListenForEntityAdded(_onEnhanceableAdded);
        registry.ListenForEntityRemoved(_onEnhanceableRemoved);
        registry.ListenForEntityAdded(_onPurchasableAdded);
        registry.ListenForEntityRemoved(_onPurchasableRemoved);
        Context.GameEvents.EntityPurchased += _onEntityPurchased;
    }

    // The setters may have replaced the sequence; it starts unbound and incomplete.
    public override void OnConfigReady() => ResetTargets();

    public override void OnGameReady()
    {
        _dontUpdateTargetsState = true;
        for (int i = 0; i < _purchasableEntities.Count; i++) Bind(_purchasableEntities[i]);
        for (int i = 0; i < _enhanceableEntities.Count; i++)
        {
            SubscribeLevels(_enhanceableEntities[i]);
            Bind(_enhanceableEntities[i]);
        }
        for (int i = 0; i < _purchasableEntities.Count; i++)
            if (_purchasableEntities[i].IsPurchased) Complete(_purchasableEntities[i]);
        for (int i = 0; i < _enhanceableEntities.Count; i++)
            if (_enhanceableEntities[i].Level > 0) Complete(_enhanceableEntities[i]);
        ReportTargetsThatCannotComplete();
        _dontUpdateTargetsState = false;
        Evaluate();
    }

    public override void OnDispose()
    {
        if (_onEntityPurchased == null) return;
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onEnhanceableAdded!);
        registry.StopListenForEntityRemoved(_onEnhanceableRemoved!);
        registry.StopListenForEntityAdded(_onPurchasableAdded!);
        registry.StopListenForEntityRemoved(_onPurchasableRemoved!);
        Context.GameEvents.EntityPurchased -= _onEntityPurchased;
        for (int i = _subscribed.Count - 1; i >= 0; i--) UnsubscribeLevels(_subscribed[i]);
        // No binding to this scene's objects outlives it.
        ResetTargets();
    }

    private void ResetTargets()
    {
        _dontUpdateTargetsState = true;
        _unlockTargetsCache.Clear();
        _previouslyShown.Clear();
        _revealedTargets.Clear();
        var config = _progressionConfig;
        if (config == null) return;
        config.IsMainProgressionComplete = false;
        var sequence = config.UnlockSequence;
        if (sequence == null) return;
        for (int i = 0; i < sequence.Count; i++)
        {
            var target = sequence[i];
            if (target == null) continue;
            target.IsComplete = false;
            if (target is UnlockPurchaseTarget purchase) purchase.PurchasableEntity = null;
            else if (target is UnlockEnhanceTarget enhance) enhance.EnhanceableEntity = null;
        }
    }

    private void OnPurchasableAdded(PurchasableEntity purchasable)
    {
        Bind(purchasable);
        if (_dontUpdateTargetsState) return;
        // Enabled after the start, already bought: its target is reached all the same.
        if (purchasable.IsPurchased) Complete(purchasable);
        Evaluate();
    }

    private void OnPurchasableRemoved(PurchasableEntity purchasable) { }

    private void OnEnhanceableAdded(EnhanceableEntity enhanceable)
    {
        // Before the start-up the game-ready step subscribes and binds every enhanceable of the scene.
        if (_dontUpdateTargetsState) return;
        SubscribeLevels(enhanceable);
        Bind(enhanceable);
        if (enhanceable.Level > 0) Complete(enhanceable);
        Evaluate();
    }

    private void OnEnhanceableRemoved(EnhanceableEntity enhanceable) => UnsubscribeLevels(enhanceable);

    private void SubscribeLevels(EnhanceableEntity enhanceable)
    {
        if (_subscribed.Contains(enhanceable)) return;
        _subscribed.Add(enhanceable);
        enhanceable.NewLevelPurchased += _onNewLevel;
    }

    private void UnsubscribeLevels(EnhanceableEntity enhanceable)
    {
        if (_subscribed.Remove(enhanceable)) enhanceable.NewLevelPurchased -= _onNewLevel;
    }

    private void OnEntityPurchased(PurchasableEntity purchasable)
    {
        // The stars come first: they may raise a level-up before the next zone shows.
        if (purchasable.HasProgressionReward) Context.GameEvents.RewardPlayerWithStars(_progressionConfig?.DefaultProgressReward ?? 3);
        Complete(purchasable);
        Evaluate();
        NotifyIfMainProgressionIsComplete();
    }

    // Stars for enhancements come with the skin choice, not from here.
    private void OnNewLevelPurchased(EnhanceableEntity enhanceable)
    {
        Complete(enhanceable);
        Evaluate();
        NotifyIfMainProgressionIsComplete();
    }

    private void NotifyIfMainProgressionIsComplete()
    {
        if (_dontUpdateTargetsState || _progressionConfig == null || !_progressionConfig.IsMainProgressionComplete) return;
        Context.GameEvents.NotifyAboutMainProgressionIsComplete();
    }

    private void Bind(PurchasableEntity purchasable)
    {
        var sequence = _progressionConfig?.UnlockSequence;
        if (sequence == null) return;
        string id = purchasable.Id;
        for (int i = 0; i < sequence.Count; i++)
        {
            if (sequence[i] is not UnlockPurchaseTarget target || target.Id != id) continue;
            target.PurchasableEntity = purchasable;
            return;
        }
    }

    private void Bind(EnhanceableEntity enhanceable)
    {
        var sequence = _progressionConfig?.UnlockSequence;
        if (sequence == null) return;
        string id = enhanceable.Id;
        for (int i = 0; i < sequence.Count; i++)
            if (sequence[i] is UnlockEnhanceTarget target && target.Id == id) target.EnhanceableEntity = enhanceable;
    }

    private void Complete(PurchasableEntity purchasable)
    {
        var sequence = _progressionConfig?.UnlockSequence;
        if (sequence == null) return;
        string id = purchasable.Id;
        for (int i = 0; i < sequence.Count; i++)
        {
            var target = sequence[i];
            if (target == null || target.Id != id) continue;
            target.IsComplete = true;
            return;
        }
    }

    private void Complete(EnhanceableEntity enhanceable)
    {
        var sequence = _progressionConfig?.UnlockSequence;
        if (sequence == null) return;
        string id = enhanceable.Id;
        for (int i = 0; i < sequence.Count; i++)
            if (sequence[i] is UnlockEnhanceTarget target && target.Id == id && target.EnhanceLevel <= enhanceable.Level) target.IsComplete = true;
    }

    /// <summary>
    /// Hides every target but the next one (and the floor areas that follow it in a run),
    /// shows those, and records whether the whole sequence is complete.
    /// </summary>
    public void Evaluate()
    {
        var config = _progressionConfig;
        if (_dontUpdateTargetsState || config == null) return;
        var sequence = config.UnlockSequence;
        _previouslyShown.Clear();
        for (int i = 0; i < _unlockTargetsCache.Count; i++) _previouslyShown.Add(_unlockTargetsCache[i]);
        _unlockTargetsCache.Clear();
        _revealedTargets.Clear();
        _targetsToHide.Clear();

        bool chain = false;
        bool allComplete = true;
        bool first = true;
        int count = sequence?.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            var target = sequence![i];
            if (target == null) continue;
            if (target.IsComplete)
            {
                _targetsToHide.Add(target);
                chain = true;
                first = false;
                continue;
            }
            // A level its station can never reach is reported at the start and holds nothing back.
            if (IsPassedOver(target)) continue;
            if (first || chain)
            {
                _unlockTargetsCache.Add(target);
                chain = chain && target.Id.StartsWith(AreaIdPrefix, StringComparison.Ordinal);
            }
            else
            {
                _targetsToHide.Add(target);
                chain = false;
            }
            allComplete = false;
            first = false;
        }

        // A zone that a shown target names stays visible: the next level of a station shares
        // its zone with the level before. It is not even switched off and on, which would make
        // a player standing in it leave and enter it again.
        for (int i = 0; i < _targetsToHide.Count; i++)
        {
            var target = _targetsToHide[i];
            if (!SharesZoneWithShown(target)) target.Hide();
        }
        _targetsToHide.Clear();
        for (int i = 0; i < _unlockTargetsCache.Count; i++) _unlockTargetsCache[i].Show();
        config.IsMainProgressionComplete = allComplete;

        for (int i = 0; i < _unlockTargetsCache.Count; i++)
        {
            var target = _unlockTargetsCache[i];
            if (!_previouslyShown.Contains(target)) _revealedTargets.Add(target);
        }
        for (int i = 0; i < _revealedTargets.Count; i++) TargetRevealed?.Invoke(_revealedTargets[i]);
    }

    private bool SharesZoneWithShown(UnlockTarget target)
    {
        var zone = ZoneOf(target);
        if (zone == null) return false;
        for (int i = 0; i < _unlockTargetsCache.Count; i++)
            if (ReferenceEquals(ZoneOf(_unlockTargetsCache[i]), zone)) return true;
        return false;
    }

    /// <summary>
    /// An incomplete target its station can never reach: a level past the station's table.
    /// A target with nothing in the scene to bind to is not passed over: it holds the rest
    /// of the sequence back until its object appears.
    /// </summary>
    public static bool IsPassedOver(UnlockTarget target)
    {
        if (target is not UnlockEnhanceTarget enhance) return false;
        var entity = enhance.EnhanceableEntity;
        if (entity == null || entity.IsDestroyed) return false;
        return entity.IsEnhancedToMax && entity.Level < enhance.EnhanceLevel;
    }

    private static bool IsUnbound(UnlockTarget target) => target switch
    {
        UnlockPurchaseTarget purchase => purchase.PurchasableEntity == null || purchase.PurchasableEntity.IsDestroyed,
        UnlockEnhanceTarget enhance => enhance.EnhanceableEntity == null || enhance.EnhanceableEntity.IsDestroyed,
        _ => false,
    };

    private void ReportTargetsThatCannotComplete()
    {
        var sequence = _progressionConfig?.UnlockSequence;
        if (sequence == null) return;
        for (int i = 0; i < sequence.Count; i++)
        {
            var target = sequence[i];
            if (target == null || target.IsComplete) continue;
            if (IsUnbound(target))
            {
                Log.Error("Unlock sequence: \"" + target.Id + "\" names no purchasable or enhanceable in this scene; it holds the rest of the sequence back until one appears.");
                continue;
            }
            if (IsPassedOver(target) && target is UnlockEnhanceTarget { EnhanceableEntity: { } entity } enhance)
            {
                Log.Error("Unlock sequence: \"" + target.Id + "\" asks for level " + enhance.EnhanceLevel.ToString(CultureInfo.InvariantCulture)
                    + ", but its station goes no further than level " + entity.Level.ToString(CultureInfo.InvariantCulture) + "; the target is passed over.");
            }
        }
    }
}
