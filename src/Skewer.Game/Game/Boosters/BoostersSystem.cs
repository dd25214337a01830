/*
 * Drives each booster type through one cycle of timers: wait to appear, stay visible, run the
 * effect, wait again. OnInitialize finds the player, spots and offers and subscribes to them;
 * OnGameReady then opens the star gate, without which OnExecute moves no timer. Spot events only
 * set a flag, which OnExecute turns into an offer once the player is idle. A purchase event or an
 * outside request ends in StartEffect, and StopEffect undoes it. The per-type BoosterData is the
 * state all these paths share, and OnDispose detaches what OnInitialize attached.
 */
using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Currencies;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Progression;

namespace Skewer.Game.Boosters;

/// <summary>
/// Shows the speed, capacity and money boosters on the floor once the restaurant
/// has enough stars, offers a booster when the player stands still in its spot,
/// and runs the bought effect on the player's bonus multipliers with its HUD
/// countdown. Nothing here is saved: every scene starts with no spot and no effect.
/// </summary>
public sealed class BoostersSystem : SystemBase
{
    public const string NoOfferPopupMessage = "There is no RV Offer popup for {0}";
    public const string NoBonusMessage = "There is no bonus implemented for {0}";

    /// <summary>
    /// Each type listed here gets its BoosterData and its turn in OnExecute. A type left out is
    /// unknown to the dictionary, so spawning it does nothing and activating it only logs an error.
    /// </summary>
    private static readonly BoosterType[] Types = { BoosterType.Capacity, BoosterType.Speed, BoosterType.Money };

    /// <summary>
    /// Exclusive limit: the tenth piece held is the first that asks for the capacity booster.
    /// </summary>
    private const int TrashCountForCapacityBooster = 9;

    private readonly Dictionary<BoosterType, BoosterData> _boostersDictionary = new();
    private readonly List<BoosterOfferPopup> _boosterPopups = new(3);
    private readonly List<Booster> _boosters = new(8);
    private readonly List<BoosterTimerWidget> _timerWidgets = new(3);
    /// <summary>
    /// Star gate. While false nothing spawns and OnExecute leaves all timers as they are, a running
    /// effect's included.
    /// </summary>
    private bool _canSpawnRv;
    private CurrencyType _rewardCurrecnyType = CurrencyType.SoftCurrency;
    private BoostersConfig _boostersConfig = new();
    private PlayerEntity? _playerEntity;
    private ProgressionStorage? _progressionStorage;
    private IReadOnlyList<PurchasableEntity> _purchasableEntities = Array.Empty<PurchasableEntity>();
    /// <summary>
    /// Fixed when the money spot spawns, so the spot, the offer and the payout agree even if the
    /// player buys something in between.
    /// </summary>
    private int _currentMoneyReward;
    /// <summary>
    /// Both holders are remembered so that OnDispose unsubscribes from the very objects that were
    /// subscribed to.
    /// </summary>
    private ItemsHolder? _carriedHolder;
    private ItemsHolder? _trashHolder;
    private Action<BoosterType>? _onPlayerEntered;
    private Action<BoosterType>? _onPlayerLeft;
    private Action<BoosterType>? _onBoosterPurchased;
    private Action<BoosterType, float>? _onActivateRequest;
    private Action<BoosterType>? _onCancelRequest;
    private Action<int>? _onStarsChanged;
    private Action<ItemsHolder, Item>? _onCarriedItemAdded;
    private Action<ItemsHolder, Item>? _onTrashItemAdded;
    private bool _initialized;

    /// <summary>Timers of one booster type, in memory only.</summary>
    public sealed class BoosterData
    {
        /// <summary>
        /// Counts only while the other two timers are at zero or below.
        /// </summary>
        public float UntilNextAppear;
        /// <summary>
        /// Above zero it also blocks another spawn. It stands still during an effect: with 30 s of
        /// visible time, a purchase after 10 s leaves 20 s to run once the effect is over.
        /// </summary>
        public float UntilHide;
        /// <summary>
        /// Above zero means the effect is running; float.MaxValue marks a granted one that only
        /// CancelBooster ends.
        /// </summary>
        public float UntilEffectToEnd;
        /// <summary>
        /// Set on entering, cleared on leaving and also when the offer is tried, so one visit leads
        /// to one attempt.
        /// </summary>
        public bool IsPlayerInside;
    }

    public bool CanSpawnRv => _canSpawnRv;
    public int CurrentMoneyReward => _currentMoneyReward;
    public IReadOnlyList<Booster> Boosters => _boosters;
    public IReadOnlyList<BoosterTimerWidget> TimerWidgets => _timerWidgets;

    /// <summary>The timers of a type; null before the system initialises.</summary>
    public BoosterData? GetData(BoosterType type) => _boostersDictionary.TryGetValue(type, out var data) ? data : null;

    /// <summary>Scene data: the currency of the money reward and the HUD countdowns.</summary>
    public BoostersSystem Setup(CurrencyType rewardCurrencyType, params BoosterTimerWidget[] timerWidgets)
    {
        _rewardCurrecnyType = rewardCurrencyType;
        _timerWidgets.Clear();
        for (int i = 0; i < timerWidgets.Length; i++)
            if (timerWidgets[i] != null) _timerWidgets.Add(timerWidgets[i]);
        return this;
    }

    public override void OnInitialize()
    {
        // The handlers must exist before the subscriptions below, since adding a null delegate to
        // an event silently does nothing. Keeping them in fields lets OnDispose remove the same
        // instances.
        _onPlayerEntered ??= OnPlayerEntered;
        _onPlayerLeft ??= OnPlayerLeft;
        _onBoosterPurchased ??= StartEffect;
        _onActivateRequest ??= ActivateBoosterForTime;
        _onCancelRequest ??= CancelBooster;
        _onStarsChanged ??= OnStarsAmountChanged;
        _onCarriedItemAdded ??= OnCarriedItemAdded;
        _onTrashItemAdded ??= OnTrashItemAdded;

        var registry = Context.GameEntitiesProvider;
        // Read before the timers are made, because their first respawn times come from it. Without
        // a provider or a stored config the current settings object stays in use.
        _boostersConfig = Context.ConfigsProvider?.GetConfig<BoostersConfig>() ?? _boostersConfig;
        _playerEntity = registry.GetSingleEntity<PlayerEntity>();
        _progressionStorage = registry.GetSingleEntity<ProgressionStorage>();
        _purchasableEntities = registry.GetListOfEntitiesOfType<PurchasableEntity>();
        ListenToPlayerHolders();
        if (_progressionStorage != null) _progressionStorage.StarsAmountChanged += _onStarsChanged;

        _boostersDictionary.Clear();
        // Every type starts with its full respawn wait, so no spot shows at once. For capacity
        // that wait is float.MaxValue, which leaves its spawning to the item handlers.
        for (int i = 0; i < Types.Length; i++)
            _boostersDictionary[Types[i]] = new BoosterData { UntilNextAppear = _boostersConfig.GetRespawnTime(Types[i]) };

        _boosters.Clear();
        var spots = registry.GetListOfEntitiesOfType<Booster>();
        // Copied into an own list, so OnDispose walks the same spots that are subscribed here.
        for (int i = 0; i < spots.Count; i++) _boosters.Add(spots[i]);
        for (int i = 0; i < _boosters.Count; i++)
        {
            _boosters[i].PlayerEntered += _onPlayerEntered;
            _boosters[i].PlayerLeft += _onPlayerLeft;
            _boosters[i].SceneObject.SetActive(false);
        }

        _boosterPopups.Clear();
        var popups = Context.PopupsProvider?.Popups ?? Array.Empty<PopupBase>();
        for (int i = 0; i < popups.Length; i++)
        {
            if (popups[i] is not BoosterOfferPopup offer) continue;
            _boosterPopups.Add(offer);
            offer.BoosterPurchased += _onBoosterPurchased;
        }

        for (int i = 0; i < _timerWidgets.Count; i++)
            if (!_timerWidgets[i].IsDestroyed) _timerWidgets[i].Close();

        Context.GameEvents.ActivateBoosterRequest += _onActivateRequest;
        Context.GameEvents.CancelBoosterRequest += _onCancelRequest;
        _initialized = true;
    }

    public override void OnGameReady()
    {
        // Reaching the minimum exactly is enough: with a minimum of 3, 3 stars open the gate.
        // Without a progression storage it stays closed.
        _canSpawnRv = _progressionStorage != null
            && _progressionStorage.GetStarsInCurrentRestaurant() >= _boostersConfig.MinProgressionValueForBoosters;
    }

    public override void OnExecute()
    {
        if (!_canSpawnRv) return;
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < Types.Length; i++)
        {
            var type = Types[i];
            var data = _boostersDictionary[type];
            // The order of these checks sets the priority: effect first, then visible time, then
            // respawn. Each branch ends in continue, so only one timer per type moves in a frame.
            if (data.UntilEffectToEnd > 0f)
            {
                // Taking a frame's time from float.MaxValue is lost in rounding, so a granted
                // effect never reaches zero here.
                data.UntilEffectToEnd -= dt;
                if (data.UntilEffectToEnd <= 0f) StopEffect(type);
                continue;
            }
            if (data.UntilHide > 0f)
            {
                data.UntilHide -= dt;
                // Expiry is tested first, so a spot whose time runs out in this frame no longer
                // opens its offer.
                if (data.UntilHide <= 0f) HideBooster(type);
                else if (data.IsPlayerInside && _playerEntity != null && _playerEntity.IsIdle)
                {
                    // Cleared before opening, otherwise a closed offer would come straight back
                    // while the player still stands there. A new PlayerEntered is needed to see it
                    // again.
                    data.IsPlayerInside = false;
                    OpenOffer(type);
                }
                continue;
            }
            data.UntilNextAppear -= dt;
            if (data.UntilNextAppear <= 0f) SpawnBooster(type);
        }
    }

    public override void OnDispose()
    {
        // Makes a second call, or one without OnInitialize before it, do nothing.
        if (!_initialized) return;
        _initialized = false;
        for (int i = 0; i < _boosters.Count; i++)
        {
            _boosters[i].PlayerEntered -= _onPlayerEntered;
            _boosters[i].PlayerLeft -= _onPlayerLeft;
        }
        for (int i = 0; i < _boosterPopups.Count; i++) _boosterPopups[i].BoosterPurchased -= _onBoosterPurchased;
        if (_progressionStorage != null) _progressionStorage.StarsAmountChanged -= _onStarsChanged;
        if (_carriedHolder != null) _carriedHolder.ItemAdded -= _onCarriedItemAdded;
        if (_trashHolder != null) _trashHolder.ItemAdded -= _onTrashItemAdded;
        Context.GameEvents.ActivateBoosterRequest -= _onActivateRequest;
        Context.GameEvents.CancelBoosterRequest -= _onCancelRequest;
        _boosters.Clear();
        _boosterPopups.Clear();
        _carriedHolder = null;
        _trashHolder = null;
    }

    public void SpawnBooster(BoosterType type)
    {
        if (!_canSpawnRv || !_boostersDictionary.TryGetValue(type, out var data)) return;
        // Callers may ask as often as they like: a request during an effect or during visible time
        // is dropped and does not restart the timer.
        if (data.UntilEffectToEnd > 0f || data.UntilHide > 0f) return;
        data.UntilHide = _boostersConfig.GetIdleTime(type);

        // Only the spot closest to the player is shown. When the type has no spot the timers still
        // run through their cycle.
        var spot = NearestSpotOf(type);
        if (spot != null) spot.SceneObject.SetActive(true);

        if (type == BoosterType.Money)
        {
            _currentMoneyReward = MoneyReward();
            spot?.SetData(_currentMoneyReward.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            spot?.SetData(BoosterTimeFormat.Percent(_boostersConfig.GetMultiplier(type)));
        }
    }

    /// <summary>A booster granted from outside the floor (a shop product): it runs until the scene ends or it is cancelled.</summary>
    public void ActivateBoosterForTime(BoosterType type, float seconds)
    {
        if (!_boostersDictionary.TryGetValue(type, out var data))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, NoBonusMessage, type));
            return;
        }
        // Applies the multiplier or pays the money, and sets the configured effect time, which the
        // lines below replace for a granted booster.
        StartEffect(type);
        // Money pays at once; a never-ending money "effect" would only keep its spot from ever coming back.
        if (type == BoosterType.Money) return;
        data.UntilEffectToEnd = float.MaxValue;
        // The seconds feed only the countdown text and do not end the effect. Zero or less shows
        // the "FOREVER" text.
        TimerWidgetOf(type)?.Open(seconds);
    }

    /// <summary>A granted booster whose product has run out ends now, as a bought one does when its time is over.</summary>
    public void CancelBooster(BoosterType type)
    {
        // Without a running effect there is nothing to undo, and the respawn wait must not be
        // restarted.
        if (!_boostersDictionary.TryGetValue(type, out var data) || !(data.UntilEffectToEnd > 0f)) return;
        data.UntilEffectToEnd = 0f;
        StopEffect(type);
        // Closed by hand because the widget counts its own time and may still have some left;
        // after a normal end it hides itself.
        TimerWidgetOf(type)?.Close();
    }

    private void StartEffect(BoosterType type)
    {
        if (!_boostersDictionary.TryGetValue(type, out var data))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, NoBonusMessage, type));
            return;
        }
        float time = _boostersConfig.GetEffectTime(type);
        // Replaces what was left rather than adding to it: 50 s remaining and a configured 120 s
        // give 120 s. Money gets 0, so OnExecute skips the effect branch for it.
        data.UntilEffectToEnd = time;
        // Money has no running effect and so no countdown.
        if (type != BoosterType.Money) TimerWidgetOf(type)?.Open(time);

        switch (type)
        {
            case BoosterType.Money:
                Context.GameEvents.RewardPlayerWithCurrency(_rewardCurrecnyType, _currentMoneyReward);
                break;
            case BoosterType.Speed:
                _playerEntity?.IncreaseBonusSpeed(_boostersConfig.SpeedMultiplier);
                break;
            case BoosterType.Capacity:
                _playerEntity?.IncreaseBonusCapacity(_boostersConfig.CapacityMultiplier);
                break;
        }
        HideBooster(type);
    }

    private void StopEffect(BoosterType type)
    {
        // A factor of 1 takes the place of the configured multiplier passed in by StartEffect.
        if (type == BoosterType.Speed) _playerEntity?.IncreaseBonusSpeed(1f);
        else if (type == BoosterType.Capacity) _playerEntity?.IncreaseBonusCapacity(1f);
        _boostersDictionary[type].UntilNextAppear = _boostersConfig.GetRespawnTime(type);
    }

    // The remaining visible time is left to run down: after an effect the spot waits for it before its respawn time.
    private void HideBooster(BoosterType type)
    {
        // Which spot was shown is not remembered, so all active spots of the type are switched
        // off.
        for (int i = 0; i < _boosters.Count; i++)
        {
            var spot = _boosters[i];
            if (spot.BoosterType == type && !spot.IsDestroyed && spot.SceneObject.ActiveSelf) spot.SceneObject.SetActive(false);
        }
        _boostersDictionary[type].UntilNextAppear = _boostersConfig.GetRespawnTime(type);
    }

    private void OpenOffer(BoosterType type)
    {
        BoosterOfferPopup? popup = null;
        for (int i = 0; i < _boosterPopups.Count && popup == null; i++)
            if (_boosterPopups[i].BoosterType == type && !_boosterPopups[i].IsDestroyed) popup = _boosterPopups[i];
        // The visit's flag is already cleared by now, so a missing or already open popup also uses
        // up that visit.
        if (popup == null || popup.IsOpened) return;

        float time;
        string reward;
        switch (type)
        {
            case BoosterType.Money:
                time = 0f;
                reward = _currentMoneyReward.ToString(CultureInfo.InvariantCulture);
                break;
            case BoosterType.Speed:
            case BoosterType.Capacity:
                time = _boostersConfig.GetEffectTime(type);
                reward = BoosterTimeFormat.Percent(_boostersConfig.GetMultiplier(type));
                break;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, NoOfferPopupMessage, type));
                return;
        }
        popup.SetData(time, reward, _boostersConfig.HardCurrencyPrice);
        popup.Open();
    }

    private Booster? NearestSpotOf(BoosterType type)
    {
        Booster? nearest = null;
        float best = float.MaxValue;
        // Without a living player, distances are measured from the world origin.
        var from = _playerEntity != null && !_playerEntity.IsDestroyed ? _playerEntity.Transform.Position : Vector3.Zero;
        for (int i = 0; i < _boosters.Count; i++)
        {
            var spot = _boosters[i];
            if (spot.BoosterType != type || spot.IsDestroyed) continue;
            float distance = Vector3.DistanceSquared(spot.Transform.Position, from);
            // The first match is always taken, and on a tie the earlier spot stays: squared
            // distances 25, 9 and 9 pick the second. Squares keep the order without a square root.
            if (nearest != null && !(distance < best)) continue;
            nearest = spot;
            best = distance;
        }
        return nearest;
    }

    /// <summary>
    /// Null is a normal result, for instance for a type without a countdown, so callers use it with
    /// a null check.
    /// </summary>
    private BoosterTimerWidget? TimerWidgetOf(BoosterType type)
    {
        for (int i = 0; i < _timerWidgets.Count; i++)
            if (_timerWidgets[i].BoosterType == type && !_timerWidgets[i].IsDestroyed) return _timerWidgets[i];
        return null;
    }

    /// <summary>The dearest purchase still to buy, so the reward always helps; the configured sum when there is none.</summary>
    private int MoneyReward()
    {
        // Starting from 0 means free items never win. With unbought prices of 50 and 200 and a
        // bought one of 500, the result is 200.
        int highest = 0;
        for (int i = 0; i < _purchasableEntities.Count; i++)
        {
            var purchasable = _purchasableEntities[i];
            if (purchasable.IsPurchased) continue;
            if (purchasable.Price > highest) highest = purchasable.Price;
        }
        return highest > 0 ? highest : _boostersConfig.MoneyReward;
    }

    private void ListenToPlayerHolders()
    {
        // Looked up once during initialisation; a courier or cleaner without a holder at that
        // moment is not listened to.
        var courier = _playerEntity?.Courier;
        var cleaner = _playerEntity?.Cleaner;
        _carriedHolder = courier != null && courier.HasHolder ? courier.ItemsHolder : null;
        _trashHolder = cleaner != null && cleaner.HasHolder ? cleaner.ItemsHolder : null;
        if (_carriedHolder != null) _carriedHolder.ItemAdded += _onCarriedItemAdded;
        if (_trashHolder != null) _trashHolder.ItemAdded += _onTrashItemAdded;
    }

    private void OnCarriedItemAdded(ItemsHolder holder, Item item)
    {
        // Checked after each added item. SpawnBooster drops the request when the gate is closed or
        // the booster is already showing or running.
        if (holder.IsFull) SpawnBooster(BoosterType.Capacity);
    }

    private void OnTrashItemAdded(ItemsHolder holder, Item item)
    {
        if (holder.Count > TrashCountForCapacityBooster) SpawnBooster(BoosterType.Capacity);
    }

    // The notice may be about another restaurant's stars; only the current restaurant's count.
    private void OnStarsAmountChanged(int stars)
    {
        // The passed number is used only when there is no storage to ask.
        if (_progressionStorage != null) stars = _progressionStorage.GetStarsInCurrentRestaurant();
        _canSpawnRv = stars >= _boostersConfig.MinProgressionValueForBoosters;
    }

    private void OnPlayerEntered(BoosterType type)
    {
        // Only notes the visit; OnExecute opens the offer later, when the player is idle and the
        // spot still has visible time.
        if (_boostersDictionary.TryGetValue(type, out var data)) data.IsPlayerInside = true;
    }

    private void OnPlayerLeft(BoosterType type)
    {
        if (_boostersDictionary.TryGetValue(type, out var data)) data.IsPlayerInside = false;
    }
}
