using System.Globalization;
using System.Text;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.Player;
using Skewer.Game.Progression;
using Skewer.Game.Upgrades;

namespace Skewer.Headless;

/// <summary>Counts what happened in the game from its own notices, for the report.</summary>
public sealed class GameStats
{
    private GameManager? _manager;
    private Skewer.Engine.World? _world;
    private CurrencyKeeperEntity? _wallet;
    private readonly StringBuilder _levelTimes = new();
    private readonly List<string> _entered = new();
    private readonly Dictionary<string, double> _longestGapIn = new();
    private double _lastPurchaseAt;
    private double _offSurfaceSince = -1;

    public long MoneyEarned { get; private set; }
    public int ItemsSold { get; private set; }
    public int CustomersServed { get; private set; }
    public int Purchases { get; private set; }
    public int Stars { get; private set; }
    public int Level { get; private set; }
    public int Money { get; private set; }

    /// <summary>The restaurant being played, by id ("" before the first scene is ready).</summary>
    public string Restaurant { get; private set; } = "";

    /// <summary>How many restaurants of the map are open to the player, the first one included.</summary>
    public int RestaurantsUnlocked { get; private set; }

    /// <summary>Game seconds at which the first restaurant's whole unlock sequence was done; null until then.</summary>
    public double? FirstRestaurantCompletedAt { get; private set; }

    /// <summary>Game seconds at which a second restaurant was first entered; null until then.</summary>
    public double? SecondRestaurantEnteredAt { get; private set; }

    /// <summary>The longest stretch of game seconds without a purchase or a step of the unlock sequence, the stretch still running included.</summary>
    public double LongestPurchaseGap { get; private set; }

    /// <summary>
    /// The longest stretch without a purchase that ended (or is still running) in the restaurant, by id; 0 for one
    /// never played. A stretch that spans a move belongs to the restaurant it ended in.
    /// </summary>
    public double LongestPurchaseGapIn(string restaurant) => _longestGapIn.TryGetValue(restaurant, out var gap) ? gap : 0;

    /// <summary>"restaurant:minutes" of the longest wait for a purchase in every restaurant played, in the order they were entered.</summary>
    public string PurchaseGapsByRestaurant
    {
        get
        {
            var text = new StringBuilder();
            foreach (var restaurant in _entered)
            {
                if (text.Length > 0) text.Append(' ');
                text.Append(restaurant).Append(':').Append((LongestPurchaseGapIn(restaurant) / 60).ToString("0.0", CultureInfo.InvariantCulture));
            }
            return text.ToString();
        }
    }

    /// <summary>The longest stretch of game seconds the cook stood off walkable floor, where the stick moves nothing.</summary>
    public double LongestOffSurface { get; private set; }

    /// <summary>"restaurant:level@minutes" for every level reached while watched, in order.</summary>
    public string LevelTimes => _levelTimes.ToString();

    /// <summary>When set, gets one line for every purchase, step and level, with the game minute and the wallet.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Called every frame; hooks up to each new game scene once it is ready.</summary>
    public void Watch(GameManager? manager)
    {
        if (manager == null || !manager.IsGameReady || ReferenceEquals(manager, _manager)) { Refresh(); return; }
        _manager = manager;
        _world = manager.World;
        var events = manager.GameContext.GameEvents;
        events.ItemsWereSold += (_, amount) => { ItemsSold += amount; CustomersServed++; };
        events.EntityPurchased += bought => { Purchases++; NotePurchase(); Note("bought " + bought.SceneObject.Name); };
        events.LevelUp += level => NoteLevel(level);
        events.MainProgressionComplete += () =>
        {
            if (_entered.Count == 1) FirstRestaurantCompletedAt ??= Now;
        };
        var registry = manager.GameContext.GameEntitiesProvider;
        // Every step of the unlock sequence, enhancements included, pays out stars.
        var stars = registry.GetSingleEntity<ProgressionStorage>();
        if (stars != null) stars.StarsAmountChanged += count => { NotePurchase(); Note("stars " + count.ToString(CultureInfo.InvariantCulture)); };
        // Upgrades bought at the upgrades corner and the HR desk are purchases too, though they earn no stars.
        var upgrades = registry.GetSingleEntity<UpgradesStorageEntity>();
        if (upgrades != null)
        {
            upgrades.PlayerSpeedUpgraded += value => NoteUpgrade("player speed", value);
            upgrades.PlayerCapacityUpgraded += value => NoteUpgrade("player capacity", value);
            upgrades.ProfitsUpgraded += value => NoteUpgrade("profits", value);
            upgrades.WorkersSpeedUpgraded += value => NoteUpgrade("workers speed", value);
            upgrades.WorkersCapacityUpgraded += value => NoteUpgrade("workers capacity", value);
            upgrades.WorkersAmountUpgraded += value => NoteUpgrade("workers amount", value);
        }
        foreach (var keeper in registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>())
        {
            if (keeper.CurrencyType != CurrencyType.SoftCurrency) continue;
            _wallet = keeper;
            keeper.ValueChanged += (_, old, now) => { if (now > old) MoneyEarned += now - old; };
            break;
        }
        Refresh();
        if (!_entered.Contains(Restaurant))
        {
            _entered.Add(Restaurant);
            if (_entered.Count == 2) SecondRestaurantEnteredAt = Now;
        }
    }

    private double Now => _world?.Time.Time ?? 0;

    private void NotePurchase()
    {
        NoteGap();
        _lastPurchaseAt = Now;
    }

    private void NoteGap()
    {
        double gap = Now - _lastPurchaseAt;
        LongestPurchaseGap = Math.Max(LongestPurchaseGap, gap);
        if (Restaurant.Length > 0 && gap > LongestPurchaseGapIn(Restaurant)) _longestGapIn[Restaurant] = gap;
    }

    private void NoteUpgrade(string track, int value)
    {
        Purchases++;
        NotePurchase();
        Note("upgraded " + track + " to " + value.ToString(CultureInfo.InvariantCulture));
    }

    private void Note(string what)
    {
        Trace?.Invoke(string.Format(CultureInfo.InvariantCulture, "[bot] {0:0.0} min {1}: {2} (money {3})", Now / 60, Restaurant, what, _wallet?.Value ?? 0));
    }

    private void NoteLevel(int level)
    {
        Note("level " + level.ToString(CultureInfo.InvariantCulture));
        if (_levelTimes.Length > 0) _levelTimes.Append(' ');
        _levelTimes.Append(Restaurant).Append(':').Append(level.ToString(CultureInfo.InvariantCulture))
            .Append('@').Append((Now / 60).ToString("0.0", CultureInfo.InvariantCulture));
    }

    private void Refresh()
    {
        if (_manager == null) return;
        var progression = _manager.GameContext.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        if (progression != null)
        {
            Stars = progression.GetTotalStars();
            Level = progression.GetCurrentRestaurantLevel();
            Restaurant = progression.CurrentRestaurantId;
            RestaurantsUnlocked = progression.LastUnlockedRestaurantIndex + 1;
        }
        if (_wallet != null) Money = _wallet.Value;
        NoteGap();
        WatchCookOnFloor();
    }

    private void WatchCookOnFloor()
    {
        var agent = _manager!.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()?.Movement?.Agent;
        if (agent == null || !agent.IsActiveAndEnabled || agent.IsOnNavMesh || _world?.Navigation.Surface == null)
        {
            _offSurfaceSince = -1;
            return;
        }
        if (_offSurfaceSince < 0) _offSurfaceSince = Now;
        LongestOffSurface = Math.Max(LongestOffSurface, Now - _offSurfaceSince);
    }

    /// <summary>Adds the progress figures to a report.</summary>
    public void AddTo(HeadlessReport report)
    {
        static double? Minutes(double? seconds) => seconds is double s ? Math.Round(s / 60, 1) : null;
        report.Add("restaurant", Restaurant)
            .Add("restaurants_unlocked", RestaurantsUnlocked)
            .Add("level_minutes", LevelTimes)
            .Add("first_restaurant_complete_minutes", Minutes(FirstRestaurantCompletedAt))
            .Add("second_restaurant_entered_minutes", Minutes(SecondRestaurantEnteredAt))
            .Add("longest_purchase_gap_minutes", Minutes(LongestPurchaseGap))
            .Add("purchase_gap_minutes_by_restaurant", PurchaseGapsByRestaurant)
            .Add("longest_cook_off_floor_seconds", Math.Round(LongestOffSurface, 1));
    }
}
