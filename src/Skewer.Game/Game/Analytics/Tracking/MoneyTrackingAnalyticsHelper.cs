/*
 * Gathers items removed from counter payment holders, table tips holders and the restaurant's
 * initial stack into one open run per holder, and sends a run as "money_collected" when Execute
 * finds it idle for longer than the set time. OnInitialized hooks the counters and tables already
 * registered, then listens for later ones; OnDisposed undoes this from the helper's own lists. On
 * a separate path, value changes of the soft-currency keeper are compared with the milestone
 * amounts, and newly crossed ones go to attribution.
 */
using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.Currencies;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>
/// Groups the cash the player takes from one place into runs and reports each run once it
/// has been idle; and reports each all-time soft-currency milestone the first time it is reached.
/// </summary>
public sealed partial class MoneyTrackingAnalyticsHelper : AnalyticsHelper
{
    public const string CashierSource = "cashier";
    public const string DriveThroughSource = "drive_thru";
    public const string TipSource = "tip";
    public const string InitialStackSource = "initial_stack";

    /// <summary>
    /// One delegate per handler, made in the constructor and reused for hooking and unhooking, so
    /// counters and tables coming and going allocate none.
    /// </summary>
    private readonly Action<ItemsHolder, Item> _onCounterMoneyPickedUp;
    private readonly Action<ItemsHolder, Item> _onDriveThroughMoneyPickedUp;
    private readonly Action<ItemsHolder, Item> _onTipsMoneyPickedUp;
    private readonly Action<ItemsHolder, Item> _onInitialMoneyPickedUp;
    private readonly Action<CurrencyType, int, int> _onMoneyCollected;
    private readonly Action<CounterEntity> _onCounterAdded;
    private readonly Action<CounterEntity> _onCounterRemoved;
    private readonly Action<EatingPlaceEntity> _onTableAdded;
    private readonly Action<EatingPlaceEntity> _onTableRemoved;
    // Open runs, oldest first; entries are overwritten in place, so a run costs nothing per item.
    private readonly List<CollectingMoneyProcess> _collectingMoneyProcesses = new(8);
    private readonly Dictionary<string, string> _parameters = new(2, StringComparer.Ordinal);
    // What this component hooked, so it unhooks exactly that, whatever the registry holds by then.
    private readonly List<(CounterEntity Counter, ItemsHolder Holder, bool Drive)> _subscribedCounters = new();
    private readonly List<(EatingPlaceEntity Table, ItemsHolder Holder)> _subscribedTables = new();
    private float _idleTime = 3f;
    /// <summary>
    /// Kept so that OnDisposed unhooks the same stack that was hooked, without asking the
    /// restaurant again.
    /// </summary>
    private ItemsHolder? _initialMoneyStack;
    private CurrencyKeeperEntity? _softCurrencyKeeper;
    /// <summary>
    /// True from the registry hooks until OnDisposed, which therefore leaves the registry alone if
    /// initialisation never got that far.
    /// </summary>
    private bool _listening;

    public MoneyTrackingAnalyticsHelper()
    {
        _onCounterMoneyPickedUp = OnCounterMoneyPickedUp;
        _onDriveThroughMoneyPickedUp = OnDriveThroughMoneyPickedUp;
        _onTipsMoneyPickedUp = OnTipsMoneyPickedUp;
        _onInitialMoneyPickedUp = OnInitialMoneyPickedUp;
        _onMoneyCollected = OnMoneyCollected;
        _onCounterAdded = OnCounterAdded;
        _onCounterRemoved = OnCounterRemoved;
        _onTableAdded = OnTableAdded;
        _onTableRemoved = OnTableRemoved;
    }

    public int OpenProcessCount => _collectingMoneyProcesses.Count;

    /// <summary>Scene data: how long a run must be idle before it is reported.</summary>
    public MoneyTrackingAnalyticsHelper Setup(float idleTime)
    {
        // Zero, negative and NaN all become 0; a run is then reported by the first Execute whose
        // time is later than its last pick-up.
        _idleTime = idleTime > 0f ? idleTime : 0f;
        return this;
    }

    public override void OnInitialized()
    {
        var registry = Context.GameEntitiesProvider;
        var keepers = registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>();
        // Stops at the first soft-currency keeper. Without one, milestones are not reported, while
        // runs still are.
        for (int i = 0; i < keepers.Count && _softCurrencyKeeper == null; i++)
            if (keepers[i].CurrencyType == CurrencyType.SoftCurrency) _softCurrencyKeeper = keepers[i];
        if (_softCurrencyKeeper != null) _softCurrencyKeeper.ValueChanged += _onMoneyCollected;

        _collectingMoneyProcesses.Clear();
        var counters = registry.GetListOfEntitiesOfType<CounterEntity>();
        // Entities already registered go through the same handler as later ones, which ignores a
        // counter it already knows.
        for (int i = 0; i < counters.Count; i++) OnCounterAdded(counters[i]);
        registry.ListenForEntityAdded(_onCounterAdded);
        registry.ListenForEntityRemoved(_onCounterRemoved);
        var tables = registry.GetListOfEntitiesOfType<EatingPlaceEntity>();
        for (int i = 0; i < tables.Count; i++) OnTableAdded(tables[i]);
        registry.ListenForEntityAdded(_onTableAdded);
        registry.ListenForEntityRemoved(_onTableRemoved);
        _listening = true;

        _initialMoneyStack = TrackingLookup.FirstEntity<RestaurantEntity>(Context)?.InitialMoneyStack;
        if (_initialMoneyStack != null) _initialMoneyStack.ItemRemoved += _onInitialMoneyPickedUp;
    }

    public override void OnDisposed()
    {
        if (_listening)
        {
            var registry = Context.GameEntitiesProvider;
            registry.StopListenForEntityAdded(_onCounterAdded);
            registry.StopListenForEntityRemoved(_onCounterRemoved);
            registry.StopListenForEntityAdded(_onTableAdded);
            registry.StopListenForEntityRemoved(_onTableRemoved);
            _listening = false;
        }
        // Goes backwards because OnCounterRemoved deletes the entry from this very list; the
        // indexes still to visit stay valid.
        for (int i = _subscribedCounters.Count - 1; i >= 0; i--) OnCounterRemoved(_subscribedCounters[i].Counter);
        for (int i = _subscribedTables.Count - 1; i >= 0; i--) OnTableRemoved(_subscribedTables[i].Table);
        if (_initialMoneyStack != null) _initialMoneyStack.ItemRemoved -= _onInitialMoneyPickedUp;
        _initialMoneyStack = null;
        if (_softCurrencyKeeper != null) _softCurrencyKeeper.ValueChanged -= _onMoneyCollected;
        _softCurrencyKeeper = null;
        // Runs still open at this point are dropped without an event.
        _collectingMoneyProcesses.Clear();
    }

    public override void Execute()
    {
        double now = Now;
        // Backwards, so that RemoveAt shifts only entries already checked.
        for (int i = _collectingMoneyProcesses.Count - 1; i >= 0; i--)
        {
            var process = _collectingMoneyProcesses[i];
            // The comparison is strict: with 3 seconds of idle time and a last pick-up at 10, the
            // run stays open at 13 and is reported at 13.1.
            if (now - process.LastInteractionTime <= _idleTime) continue;
            // Removed before it is reported, so an exception from the tracking call cannot make
            // the same run go out twice. The local copy still holds its values.
            _collectingMoneyProcesses.RemoveAt(i);
            TrackCollectedMoney(process.SourceName, process.Amount);
        }
    }

    public void OnCounterAdded(CounterEntity counter)
    {
        // Hooking a known counter again would count each of its items twice.
        if (!counter.HasHolders || FindCounter(counter) >= 0) return;
        // The match is case-sensitive: "drive_1" counts as drive-through, "Drive_1" as cashier.
        // The result is stored with the entry because unhooking needs the same choice.
        bool drive = counter.Id.Contains("drive", StringComparison.Ordinal);
        var holder = counter.PaymentHolder;
        holder.ItemRemoved += drive ? _onDriveThroughMoneyPickedUp : _onCounterMoneyPickedUp;
        _subscribedCounters.Add((counter, holder, drive));
    }

    // Unhooks the handler it hooked, even if the counter's id or holder changed since.
    public void OnCounterRemoved(CounterEntity counter)
    {
        int index = FindCounter(counter);
        if (index < 0) return;
        var entry = _subscribedCounters[index];
        entry.Holder.ItemRemoved -= entry.Drive ? _onDriveThroughMoneyPickedUp : _onCounterMoneyPickedUp;
        _subscribedCounters.RemoveAt(index);
    }

    public void OnTableAdded(EatingPlaceEntity table)
    {
        // A table without a tips holder is not remembered, so its later removal finds nothing and
        // returns.
        if (table.TipsHolder == null || FindTable(table) >= 0) return;
        table.TipsHolder.ItemRemoved += _onTipsMoneyPickedUp;
        _subscribedTables.Add((table, table.TipsHolder));
    }

    public void OnTableRemoved(EatingPlaceEntity table)
    {
        int index = FindTable(table);
        if (index < 0) return;
        // Uses the holder stored at hooking time, since the table's own TipsHolder may differ by
        // now.
        _subscribedTables[index].Holder.ItemRemoved -= _onTipsMoneyPickedUp;
        _subscribedTables.RemoveAt(index);
    }

    /// <summary>
    /// The type is not checked, because the helper hooks this only to the soft-currency keeper.
    /// </summary>
    public void OnMoneyCollected(CurrencyType type, int oldValue, int newValue)
    {
        var keeper = _softCurrencyKeeper;
        if (keeper == null) return;
        // The keeper raises the change before it raises its all-time high, so Top is still the old high.
        // A save without a high still had the balance it loaded: milestones below it were reached before.
        int reached = Math.Max(keeper.Top, oldValue);
        if (newValue < keeper.Top || newValue <= reached) return;
        var amounts = MoneyMilestones.Amounts;
        var tokens = AttributionTokens.Current.MoneyMilestones;
        // Amounts and tokens are paired by index, and the shorter array ends the loop. One change
        // can cross several milestones: with a high of 500 and a new value of 1000, amounts from
        // 501 to 1000 are sent, and 500 itself is not.
        for (int i = 0; i < amounts.Length && i < tokens.Length; i++)
            if (amounts[i] > reached && amounts[i] <= newValue) AttributionService.TrackEvent(tokens[i]);
    }

    public void TrackCollectedMoney(string source, int amount)
    {
        // Providers read the parameters during the call, so one map serves every run.
        _parameters.Clear();
        _parameters["source"] = source;
        _parameters["amount_collected"] = TrackingText.Of(amount);
        AnalyticsService.TrackEvent("money_collected", _parameters);
    }

    /// <summary>
    /// Pick-ups are stamped and idleness is measured on this one clock, so the two can be
    /// subtracted.
    /// </summary>
    private double Now => World.Time.Time;

    private void OnCounterMoneyPickedUp(ItemsHolder holder, Item item) => OnPickedUp(holder, item, CashierSource);
    private void OnDriveThroughMoneyPickedUp(ItemsHolder holder, Item item) => OnPickedUp(holder, item, DriveThroughSource);
    private void OnTipsMoneyPickedUp(ItemsHolder holder, Item item) => OnPickedUp(holder, item, TipSource);
    private void OnInitialMoneyPickedUp(ItemsHolder holder, Item item) => OnPickedUp(holder, item, InitialStackSource);

    /// <summary>
    /// Extends the holder's open run if there is one; the source is used only when a new run
    /// starts.
    /// </summary>
    private void OnPickedUp(ItemsHolder holder, Item item, string source)
    {
        int worth = WorthOf(item);
        if (TryUpdateExistingProcess(holder, worth)) return;
        CreateNewProcessFrom(holder, worth, source);
    }

    // Cash without a value of its own is worth its kind's price, at least 1: what the wallet will be paid for it.
    private static int WorthOf(Item item)
        => item.CurrencyValue > 0 ? item.CurrencyValue : Math.Max(1, item.Info.PriceInfo.Price);

    private bool TryUpdateExistingProcess(ItemsHolder holder, int value)
    {
        for (int i = 0; i < _collectingMoneyProcesses.Count; i++)
        {
            var process = _collectingMoneyProcesses[i];
            // Runs are matched by holder instance, so two cashier counters keep separate runs
            // although they share a source name.
            if (!ReferenceEquals(process.MoneyHolder, holder)) continue;
            process.LastInteractionTime = Now;
            // Added as long and capped, so the sum cannot wrap to a negative: 2147483640 + 100
            // gives 2147483647.
            process.Amount = (int)Math.Min(int.MaxValue, (long)process.Amount + value);
            // The list returned a copy of the struct; without this write-back the new time and
            // amount would be lost.
            _collectingMoneyProcesses[i] = process;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Does not look for an open run itself. Call it only after TryUpdateExistingProcess has
    /// returned false, or the holder would get two runs.
    /// </summary>
    private void CreateNewProcessFrom(ItemsHolder holder, int value, string source)
        => _collectingMoneyProcesses.Add(new CollectingMoneyProcess
        {
            MoneyHolder = holder,
            SourceName = source,
            LastInteractionTime = Now,
            Amount = value,
        });

    /// <summary>
    /// Gives the entry's index, or -1 for a counter not hooked; adding and removing both rely on
    /// that -1.
    /// </summary>
    private int FindCounter(CounterEntity counter)
    {
        for (int i = 0; i < _subscribedCounters.Count; i++)
            if (ReferenceEquals(_subscribedCounters[i].Counter, counter)) return i;
        return -1;
    }

    private int FindTable(EatingPlaceEntity table)
    {
        for (int i = 0; i < _subscribedTables.Count; i++)
            if (ReferenceEquals(_subscribedTables[i].Table, table)) return i;
        return -1;
    }
}
