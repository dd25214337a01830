using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Currencies;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Map;
using Skewer.Game.Popups;
using Skewer.Game.Progression.PostGame;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Progression.LevelUp;

/// <summary>
/// Level-up rewards: every level-up opens the level-up popup with that level's rewards,
/// and claiming it pays the money and opens the floor areas and the cleaning robot of
/// the levels reached. Nothing is saved: at every game ready the level-gated areas and
/// the robot station are locked and then opened again up to the stored level.
/// <para>
/// Each level-up waits for its own claim. A level-up that comes while the popup still
/// shows, or waits to show, an earlier level queues behind it, and the popup comes back
/// for it once the earlier level is claimed; every popup pays the entry of the level it
/// shows. A jump over several levels is one level-up and pays the entry of the level reached.
/// </para>
/// </summary>
public sealed class LevelUpSystem : SystemBase
{
    private LevelUpPopup? _levelUpPopup;
    private IReadOnlyList<NewAreaPurchasableEntity> _newAreasPurchaseEntities = Array.Empty<NewAreaPurchasableEntity>();
    private ProgressionStorage? _progressionStorage;
    private ProgressionConfig? _progressionConfig;
    private MapConfigs? _mapConfigs;
    private ICleaningRobotStation? _roombaStationEntity;

    // Levels whose reward is not claimed yet, oldest first; while one is on the popup it is the head.
    private readonly Queue<int> _pendingLevels = new();
    private bool _headOnPopup;

    // The highest level whose areas are open: the stored level at game ready, then each claim.
    // While claims wait it stays below the stored level, so an area appearing then keeps its lock.
    private int _unlockedLevel = 1;
    private readonly NewAreaPurchasableEntity[] _addedArea = new NewAreaPurchasableEntity[1];

    private Action? _onRewardClaimClicked;
    private Action? _onMultipliedRewardClaimClicked;
    private Action<int>? _onLevelUp;
    private Action<NewAreaPurchasableEntity>? _onNewAreaAdded;
    private LevelUpPopup? _subscribedPopup;
    private bool _subscribed;

    /// <summary>A reward was paid: the level claimed, the money granted and whether it was the fivefold claim.</summary>
    public event Action<int, int, bool>? RewardClaimed;

    public LevelUpPopup? Popup => _levelUpPopup;

    /// <summary>Levels waiting for their claim, the one on the popup included.</summary>
    public int PendingRewardsCount => _pendingLevels.Count;

    /// <summary>Scene data: the popup; found among the scene's popups when left unset.</summary>
    public LevelUpSystem SetPopup(LevelUpPopup? popup)
    {
        _levelUpPopup = popup;
        return this;
    }

    /// <summary>Scene data: the cleaning robot's station; found among the scene's entities when left unset.</summary>
    public LevelUpSystem SetCleaningRobotStation(ICleaningRobotStation? station)
    {
        _roombaStationEntity = station;
        return this;
    }

    public override void OnInitialize()
    {
        _onRewardClaimClicked ??= OnRewardClaimClicked;
        _onMultipliedRewardClaimClicked ??= OnMultipliedRewardClaimClicked;
        _onLevelUp ??= OnLevelUp;
        _onNewAreaAdded ??= OnNewAreaAdded;
        _pendingLevels.Clear();
        _headOnPopup = false;
        _unlockedLevel = 1;

        _levelUpPopup ??= FindPopup();
        if (_levelUpPopup != null)
        {
            _subscribedPopup = _levelUpPopup;
            _subscribedPopup.RewardClaimClicked += _onRewardClaimClicked;
            _subscribedPopup.MultipliedRewardClaimClicked += _onMultipliedRewardClaimClicked;
        }
        else
        {
            Log.Error("No LevelUpPopup in the scene; level-up rewards open their areas at once and pay no money.");
        }

        _mapConfigs = Context.ConfigsProvider?.GetConfig<MapConfigs>();
        var registry = Context.GameEntitiesProvider;
        _newAreasPurchaseEntities = registry.GetListOfEntitiesOfType<NewAreaPurchasableEntity>();
        _progressionStorage = registry.GetSingleEntity<ProgressionStorage>();
        if (_progressionStorage == null) Log.Error("No ProgressionStorage in the scene; level-gated areas stay as they are.");
        _progressionConfig = Context.ConfigsProvider?.GetConfig<ProgressionConfig>();
        registry.ListenForEntityAdded(_onNewAreaAdded);
        Context.GameEvents.LevelUp += _onLevelUp;
        _roombaStationEntity ??= FindRobotStation();
        _subscribed = true;
    }

    public override void OnGameReady()
    {
        Lock();
        _unlockedLevel = 1;
        Unlock(StoredLevel());
    }

    public override void OnDispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_subscribedPopup != null)
        {
            _subscribedPopup.RewardClaimClicked -= _onRewardClaimClicked;
            _subscribedPopup.MultipliedRewardClaimClicked -= _onMultipliedRewardClaimClicked;
            _subscribedPopup = null;
        }
        Context.GameEntitiesProvider.StopListenForEntityAdded(_onNewAreaAdded!);
        Context.GameEvents.LevelUp -= _onLevelUp;
        // An unclaimed reward pays nothing; its areas open at the next game ready anyway.
        _pendingLevels.Clear();
        _headOnPopup = false;
    }

    private IReadOnlyList<LevelUpRewards> Entries
        => (IReadOnlyList<LevelUpRewards>?)_progressionConfig?.LevelUpRewards ?? Array.Empty<LevelUpRewards>();

    private int StoredLevel() => _progressionStorage?.GetCurrentRestaurantLevel() ?? 1;

    private void OnLevelUp(int newLevel)
    {
        if (newLevel <= 1) return;
        if (_levelUpPopup == null)
        {
            Unlock(newLevel);
            return;
        }
        _pendingLevels.Enqueue(newLevel);
        if (!_headOnPopup) PresentNextLevel();
    }

    /// <summary>Fills the popup for the oldest unclaimed level and asks for it to open through the popup queue.</summary>
    private void PresentNextLevel()
    {
        var popup = _levelUpPopup;
        if (popup == null || _pendingLevels.Count == 0)
        {
            _headOnPopup = false;
            return;
        }
        int level = _pendingLevels.Peek();
        var entry = LevelUpRewardRules.ChooseEntry(Entries, level);
        if (entry == null) Log.Warning("No level-up rewards are configured; level " + Format(level) + " shows without rewards.");
        else WarnOfNegativeMoney(entry, level);
        FillNewRestaurant(entry);
        popup.SetData(entry, level, _progressionConfig?.RewardMultiplierHardCurrencyPrice ?? 0);
        _headOnPopup = true;
        popup.Open();
    }

    private void OnRewardClaimClicked() => Claim(multiplied: false);

    private void OnMultipliedRewardClaimClicked() => Claim(multiplied: true);

    private void Claim(bool multiplied)
    {
        if (!_headOnPopup || _pendingLevels.Count == 0)
        {
            Log.Warning("A level-up reward was claimed while none was waiting; nothing is paid.");
            return;
        }
        int level = _pendingLevels.Dequeue();
        _headOnPopup = false;
        var entry = LevelUpRewardRules.ChooseEntry(Entries, level);
        int amount = multiplied ? LevelUpRewardRules.MultipliedClaimAmount(entry) : LevelUpRewardRules.SingleClaimAmount(entry);
        // Up to the claimed level: a later level still waiting keeps its area for its own claim.
        Unlock(level);
        if (amount > 0) Context.GameEvents.RewardPlayerWithCurrency(CurrencyType.SoftCurrency, amount);
        RewardClaimed?.Invoke(level, amount, multiplied);
        PresentNextLevel();
    }

    /// <summary>Hides the robot station and locks every level-gated area, each showing the level it needs.</summary>
    private void Lock()
    {
        _roombaStationEntity?.SetShownByLevel(false);
        LevelLockedAreas.Lock(Entries, _newAreasPurchaseEntities);
    }

    /// <summary>Opens the areas of every level up to <paramref name="level"/>, and the robot station once one of them grants it.</summary>
    private void Unlock(int level)
    {
        if (level > _unlockedLevel) _unlockedLevel = level;
        var entries = Entries;
        LevelLockedAreas.Unlock(entries, _newAreasPurchaseEntities, level);
        if (_roombaStationEntity != null && LevelUpRewardRules.AnyReachedLevelGrants<CleaningBotReward>(entries, level))
            _roombaStationEntity.SetShownByLevel(true);
    }

    // An area that shows up after game ready is locked like the others first, so it never
    // opens before its level; then the areas of the levels reached open.
    private void OnNewAreaAdded(NewAreaPurchasableEntity area)
    {
        if (!IsGameReady) return;
        _addedArea[0] = area;
        LevelLockedAreas.Lock(Entries, _addedArea);
        _addedArea[0] = null!;
        Unlock(_unlockedLevel);
    }

    private void FillNewRestaurant(LevelUpRewards? entry)
    {
        var rewards = entry?.Rewards;
        if (rewards == null) return;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is not NewRestaurantReward restaurant) continue;
            restaurant.RestaurantData = NextRestaurant();
            return;
        }
    }

    /// <summary>The restaurant that finishing this one opens: the one after it on the map.</summary>
    private RestaurantData? NextRestaurant()
    {
        var restaurants = _mapConfigs?.Restaurants;
        // The last level often comes before the last purchase, while the unlocked index still
        // names this restaurant; so the one after the restaurant played, when the map names it.
        int played = RestaurantChain.IndexOfCurrent(_mapConfigs, Context.GameEntitiesProvider.GetSingleEntity<RestaurantEntity>()?.Id);
        int index = played >= 0 ? played + 1 : _progressionStorage?.LastUnlockedRestaurantIndex ?? 0;
        if (restaurants == null || index < 0 || index >= restaurants.Length)
        {
            Log.Warning("The map lists no restaurant at index " + Format(index) + "; the level-up shows no new restaurant.");
            return null;
        }
        return restaurants[index];
    }

    private static void WarnOfNegativeMoney(LevelUpRewards entry, int level)
    {
        var money = LevelUpRewardRules.MoneyReward(entry);
        if (money != null && money.Amount < 0)
            Log.Warning("The money reward of level " + Format(level) + " is negative (" + Format(money.Amount) + "); it pays nothing.");
    }

    private LevelUpPopup? FindPopup()
    {
        var provider = Context.PopupsProvider;
        if (provider == null) return null;
        var popups = provider.Popups;
        for (int i = 0; i < popups.Length; i++)
            if (popups[i] is LevelUpPopup popup) return popup;
        return null;
    }

    private ICleaningRobotStation? FindRobotStation()
    {
        var entities = Context.GameEntitiesProvider.AllEnabledEntities;
        for (int i = 0; i < entities.Count; i++)
            if (entities[i] is ICleaningRobotStation station) return station;
        return null;
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
