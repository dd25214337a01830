using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Counters;
using Skewer.Game.Currencies;
using Skewer.Game.Deliveries;
using Skewer.Game.Dumpsters;
using Skewer.Game.FloorPurchases;
using Skewer.Game.HR;
using Skewer.Game.Items;
using Skewer.Game.PickupCounters;
using Skewer.Game.Player;
using Skewer.Game.Tips;
using Skewer.Game.UI;
using Skewer.Game.Upgrades;
using Skewer.Game.Work;

namespace Skewer.Headless;

/// <summary>
/// Picks the bot's next errand the way a decent player would, from what the
/// restaurant shows: trash in hand goes out, a waiting customer gets served,
/// food goes where a customer needs it, the next zone is bought once it can be
/// paid, tables are cleared, cash is picked up, the tip jar is emptied, the
/// player upgrades are bought with money to spare, and counters are stocked.
/// It only reads the scene; acting is left to the joystick.
/// </summary>
public sealed class BotGoalPlanner
{
    // Below this many coins a stack is not worth the walk unless nothing else is.
    private const int CashWorthTheWalk = 4;
    // Tips are only worth a detour once the jar holds a fair amount.
    private const float TipJarShareWorthTheWalk = 0.25f;

    // A stack that fills faster than the cook can empty it would keep him there for good.
    private const float CashStackRestSeconds = 8f;

    private readonly World _world;
    private ItemsHolder? _lastUrgentCash;
    private double _lastUrgentCashAt = double.NegativeInfinity;
    private readonly List<PickupZone> _pickups = new();
    private readonly List<DropZone> _drops = new();
    private readonly List<PurchaseZone> _zones = new();
    private readonly List<CounterEntity> _counters = new();
    private readonly List<PickUpCounterEntity> _pickupCounters = new();
    private readonly List<TipJarEntity> _jars = new();
    private readonly List<PlayerUpgradeTriggerZone> _upgradeCorners = new();
    private readonly List<HrTriggerZone> _hrZones = new();
    private readonly List<CurrencyKeeperEntity> _keepers = new();
    private readonly Dictionary<WorkplaceEntity, WorkZone?> _workZones = new();

    public BotGoalPlanner(World world) => _world = world;

    /// <summary>The next visible zone paid in soft currency, cheapest first; null when none shows.</summary>
    public PurchaseZone? NextZone { get; private set; }

    public BotGoal Choose(PlayerEntity player, GameEntitiesProvider registry)
    {
        Refresh();
        var courier = player.Courier;
        var cleaner = player.Cleaner;
        int wallet = WalletOf(player)?.Value ?? 0;
        bool carryingFood = courier is { HasHolder: true } && !courier.ItemsHolder.IsEmpty;
        bool carryingTrash = cleaner is { HasHolder: true } && !cleaner.ItemsHolder.IsEmpty;

        // Trash in hand goes to the dumpster first: while holding it the cook carries nothing else.
        if (carryingTrash)
        {
            var dump = FindDumpster();
            if (dump != null) return Goal(BotGoalKind.DumpTrash, dump, dump.Holder);
        }

        // What can be paid in full is bought first: with staff at work there is always a stack
        // to empty or a customer to serve, and the money would only pile up.
        if (!carryingFood && NextZone != null && NextZone.LeftAfterFlights > 0 && wallet >= NextZone.LeftAfterFlights)
            return Goal(BotGoalKind.Buy, NextZone, zone: NextZone);

        var serve = StationToServe();
        if (carryingFood)
        {
            var kind = courier!.ItemsHolder.ContentInfo;
            var drop = BestDropFor(kind);
            if (drop != null) return Goal(BotGoalKind.DeliverFood, drop, drop.Holder);
            // Nowhere to put it: serving empties the counter.
            if (serve != null) return ServeGoal(serve);
        }

        if (serve != null) return ServeGoal(serve);

        // A stack that fills up loses the next customer's money.
        var cashKind = ApplicationConfigs.Assets.Currency.SoftCurrencyInfo;
        var filling = FillingCashStack(cashKind);
        if (filling != null)
        {
            _lastUrgentCash = filling.Holder;
            _lastUrgentCashAt = _world.Time.Time;
            return Goal(BotGoalKind.CollectCash, filling, filling.Holder);
        }
        // A full jar takes no more tips.
        var fullJar = JarWorthEmptying(0.5f);
        if (fullJar != null && !carryingFood) return fullJar.Value;

        if (NextZone != null && NextZone.LeftAfterFlights > 0)
        {
            if (wallet >= NextZone.LeftAfterFlights) return Goal(BotGoalKind.Buy, NextZone, zone: NextZone);
            // The cash lying about would pay for it: pick it up first.
            if (wallet + CashLyingAbout(cashKind) >= NextZone.LeftAfterFlights)
            {
                var pile = MostFilled(cashKind, 1);
                if (pile != null) return Goal(BotGoalKind.CollectCash, pile, pile.Holder);
            }
        }

        if (!carryingFood)
        {
            var upgrades = UpgradeCornerWorthAVisit(registry, wallet);
            if (upgrades != null) return Goal(BotGoalKind.BuyUpgrades, upgrades);
            var hr = HrStationWorthAVisit(registry, wallet);
            if (hr != null) return Goal(BotGoalKind.VisitHr, hr);

            // A customer waits and its counter is empty: food for it comes before anything else.
            var urgent = FoodForWaitingCustomer();
            if (urgent != null) return Goal(BotGoalKind.FetchFood, urgent, urgent.Holder);

            var trash = MostFilled(ItemKinds.Trash, 1);
            if (trash != null && cleaner is { HasHolder: true }) return Goal(BotGoalKind.ClearTrash, trash, trash.Holder);
        }

        var cash = MostFilled(cashKind, CashWorthTheWalk);
        if (cash != null) return Goal(BotGoalKind.CollectCash, cash, cash.Holder);

        var jar = JarWorthEmptying(TipJarShareWorthTheWalk);
        if (jar != null) return jar.Value;

        if (!carryingFood)
        {
            var stock = FoodToStock();
            if (stock != null) return Goal(BotGoalKind.FetchFood, stock, stock.Holder);
        }

        cash = MostFilled(cashKind, 1);
        if (cash != null) return Goal(BotGoalKind.CollectCash, cash, cash.Holder);

        jar = JarWorthEmptying(0f);
        if (jar != null) return jar.Value;

        // Food in hand that no counter takes and no customer waits for: a player would bin it rather than stand still.
        if (carryingFood && serve == null)
        {
            var bin = FindDumpster();
            if (bin != null) return Goal(BotGoalKind.DumpFood, bin, bin.Holder);
        }

        // Nothing to do: wait by the counter, where the next customer will want the cook.
        foreach (var c in _counters)
            if (c.WorkZone != null) return new BotGoal(BotGoalKind.Wait, c.WorkZone.Transform, c.WorkZone.GetComponent<Collider>(), Station: c);
        return BotGoal.Nothing;
    }

    private void Refresh()
    {
        var scene = _world.ActiveScene;
        _pickups.Clear();
        _drops.Clear();
        _zones.Clear();
        _counters.Clear();
        _pickupCounters.Clear();
        _jars.Clear();
        _upgradeCorners.Clear();
        _hrZones.Clear();
        scene.FindComponents(_pickups, includeInactive: false);
        scene.FindComponents(_drops, includeInactive: false);
        scene.FindComponents(_zones, includeInactive: false);
        scene.FindComponents(_counters, includeInactive: false);
        scene.FindComponents(_pickupCounters, includeInactive: false);
        scene.FindComponents(_jars, includeInactive: false);
        scene.FindComponents(_upgradeCorners, includeInactive: false);
        scene.FindComponents(_hrZones, includeInactive: false);
        NextZone = null;
        foreach (var z in _zones)
        {
            if (z.CurrencyType != CurrencyType.SoftCurrency || z.LeftAfterFlights <= 0) continue;
            // An area a later level opens shows its price but takes no money yet: its volume is off.
            if (z.GetComponent<Collider>() is { Enabled: false }) continue;
            if (NextZone == null || z.LeftAfterFlights < NextZone.LeftAfterFlights) NextZone = z;
        }
    }

    public CurrencyKeeperEntity? WalletOf(PlayerEntity player)
    {
        _keepers.Clear();
        player.SceneObject.GetComponentsInChildren(_keepers);
        foreach (var k in _keepers)
            if (k.CurrencyType == CurrencyType.SoftCurrency) return k;
        return null;
    }

    // --- serving ---------------------------------------------------------------------------

    /// <summary>Whether the station's customer still waits for items.</summary>
    public static bool HasUnservedCustomer(WorkplaceEntity station)
    {
        var customer = station switch
        {
            CounterEntity c => c.Customer,
            PickUpCounterEntity p => p.Customer,
            _ => null,
        };
        if (customer == null || customer.IsDestroyed) return false;
        var courier = customer.Courier;
        return courier is not { HasHolder: true } || !courier.ItemsHolder.IsFull;
    }

    /// <summary>Whether manning the station now would hand something over (or pack it first).</summary>
    public static bool CanServeNow(WorkplaceEntity station) => station switch
    {
        CounterEntity c => c.HasHolders && !c.GoodsHolder.IsNothingAvailable,
        PickUpCounterEntity p => p.HasHolders && (!p.GoodsHolder.IsNothingAvailable
            || (!p.ImportZone1.IsNothingAvailable && !p.ImportZone2.IsNothingAvailable)),
        _ => false,
    };

    private WorkplaceEntity? StationToServe()
    {
        foreach (var c in _counters)
            if (!c.IsWorking && c.WorkZone != null && HasUnservedCustomer(c) && CanServeNow(c)) return c;
        foreach (var p in _pickupCounters)
            if (!p.IsWorking && WorkZoneOf(p) != null && HasUnservedCustomer(p) && CanServeNow(p)) return p;
        return null;
    }

    private BotGoal ServeGoal(WorkplaceEntity station)
    {
        var zone = station is CounterEntity c ? c.WorkZone : WorkZoneOf(station);
        return new BotGoal(BotGoalKind.ServeCounter, zone!.Transform, zone.GetComponent<Collider>(), Station: station);
    }

    private WorkZone? WorkZoneOf(WorkplaceEntity station)
    {
        if (_workZones.TryGetValue(station, out var known) && known is { IsDestroyed: false }) return known;
        WorkZone? found = null;
        foreach (var z in station.SceneObject.GetComponentsInChildren<WorkZone>())
            if (ReferenceEquals(z.Workplace, station)) found = z;
        _workZones[station] = found;
        return found;
    }

    // --- food ------------------------------------------------------------------------------

    /// <summary>The stack a station sells from or packs from that takes this kind, the one a customer waits on first, else the emptiest.</summary>
    private DropZone? BestDropFor(ItemInfo? kind)
    {
        DropZone? best = null;
        int bestScore = int.MinValue;
        foreach (var d in _drops)
        {
            var h = d.Holder;
            if (h == null || h is DumpsterEntity || h.IsFull || !h.CanPutContentInside(kind)) continue;
            int score = -h.Count;
            var station = StationOf(h);
            if (station != null && HasUnservedCustomer(station)) score += 1000;
            if (score > bestScore) { best = d; bestScore = score; }
        }
        return best;
    }

    private WorkplaceEntity? StationOf(ItemsHolder holder)
    {
        foreach (var c in _counters)
            if (c.HasHolders && ReferenceEquals(c.GoodsHolder, holder)) return c;
        foreach (var p in _pickupCounters)
            if (p.HasHolders && (ReferenceEquals(p.ImportZone1, holder) || ReferenceEquals(p.ImportZone2, holder))) return p;
        return null;
    }

    private PickupZone? FoodForWaitingCustomer()
    {
        foreach (var c in _counters)
        {
            if (!c.HasHolders || !HasUnservedCustomer(c) || !c.GoodsHolder.IsNothingAvailable || c.GoodsHolder.ContentInfo == null) continue;
            var source = MostFilled(c.GoodsHolder.ContentInfo, 1, machinesOnly: true);
            if (source != null) return source;
        }
        foreach (var p in _pickupCounters)
        {
            if (!p.HasHolders || !HasUnservedCustomer(p) || CanServeNow(p)) continue;
            var missing = p.ImportZone1.IsNothingAvailable ? p.ImportZone1 : p.ImportZone2;
            if (missing.ContentInfo == null || missing.IsFull) continue;
            var source = MostFilled(missing.ContentInfo, 1, machinesOnly: true);
            if (source != null) return source;
        }
        return null;
    }

    /// <summary>Food for the stack with the most room that a trip can fill, from the machine holding most of it.</summary>
    private PickupZone? FoodToStock()
    {
        PickupZone? best = null;
        int bestRoom = 0;
        foreach (var d in _drops)
        {
            var h = d.Holder;
            if (h == null || h is DumpsterEntity || h.ContentInfo == null || h.IsFull) continue;
            int room = h.Capacity - h.Count;
            if (room <= bestRoom) continue;
            var source = MostFilled(h.ContentInfo, 1, machinesOnly: true);
            if (source == null) continue;
            best = source;
            bestRoom = room;
        }
        return best;
    }

    // --- cash, trash, tips -----------------------------------------------------------------

    private PickupZone? MostFilled(ItemInfo kind, int atLeast, bool machinesOnly = false)
    {
        PickupZone? best = null;
        foreach (var p in _pickups)
        {
            var h = p.Holder;
            if (h == null || !ReferenceEquals(h.ContentInfo, kind) || h.AvailableCount < atLeast) continue;
            // A crate stack or a station's own cash is not a machine's output.
            if (machinesOnly && StationOf(h) != null) continue;
            if (best == null || h.AvailableCount > best.Holder!.AvailableCount) best = p;
        }
        return best;
    }

    private PickupZone? FillingCashStack(ItemInfo cashKind)
    {
        PickupZone? best = null;
        float bestShare = 0.5f;
        foreach (var p in _pickups)
        {
            var h = p.Holder;
            if (h == null || !ReferenceEquals(h.ContentInfo, cashKind) || h.Capacity <= 0) continue;
            if (ReferenceEquals(h, _lastUrgentCash) && _world.Time.Time - _lastUrgentCashAt < CashStackRestSeconds) continue;
            float share = h.AvailableCount / (float)h.Capacity;
            if (share >= bestShare) { best = p; bestShare = share; }
        }
        return best;
    }

    private int CashLyingAbout(ItemInfo cashKind)
    {
        int sum = 0;
        foreach (var p in _pickups)
        {
            var h = p.Holder;
            if (h == null || !ReferenceEquals(h.ContentInfo, cashKind)) continue;
            for (int i = 0; i < h.Items.Count; i++)
                if (h.Items[i] is { } item) sum += Math.Max(1, item.CurrencyValue);
        }
        return sum;
    }

    private DropZone? FindDumpster()
    {
        foreach (var d in _drops)
            if (d.Holder is DumpsterEntity) return d;
        return null;
    }

    private BotGoal? JarWorthEmptying(float share)
    {
        foreach (var jar in _jars)
        {
            if (jar.MoneyInside <= 0 || jar.MoneyInside < share * jar.MaxAmountOfMoney) continue;
            var square = jar.FillSquareController;
            if (square == null || !square.IsActiveAndEnabled) continue;
            return new BotGoal(BotGoalKind.EmptyTipJar, square.Transform, square.GetComponent<Collider>(), Jar: jar);
        }
        return null;
    }

    // --- upgrades --------------------------------------------------------------------------

    /// <summary>The player upgrades corner, when an upgrade worth buying now is affordable.</summary>
    private PlayerUpgradeTriggerZone? UpgradeCornerWorthAVisit(GameEntitiesProvider registry, int wallet)
    {
        if (_upgradeCorners.Count == 0) return null;
        var storage = registry.GetSingleEntity<UpgradesStorageEntity>();
        if (storage == null) return null;
        return WantedUpgrade(storage, wallet, NextZone) != null ? _upgradeCorners[0] : null;
    }

    private static readonly UpgradeTrackType[] PlayerTracks =
        { UpgradeTrackType.Profits, UpgradeTrackType.PlayerCapacity, UpgradeTrackType.PlayerSpeed };

    // Another pair of hands first, then faster and stronger ones.
    private static readonly UpgradeTrackType[] WorkerTracks =
        { UpgradeTrackType.WorkersAmount, UpgradeTrackType.WorkersSpeed, UpgradeTrackType.WorkersCapacity };

    /// <summary>The HR station, when a hire or a worker upgrade worth buying now is affordable.</summary>
    private HrTriggerZone? HrStationWorthAVisit(GameEntitiesProvider registry, int wallet)
    {
        if (_hrZones.Count == 0) return null;
        var storage = registry.GetSingleEntity<UpgradesStorageEntity>();
        if (storage == null) return null;
        return WantedWorkerUpgrade(storage, wallet, NextZone) != null ? _hrZones[0] : null;
    }

    /// <summary>The worker track a careful player buys now, on the same terms as the cook's own upgrades.</summary>
    public static UpgradeTrackType? WantedWorkerUpgrade(UpgradesStorageEntity storage, int wallet, PurchaseZone? nextZone)
        => Wanted(WorkerTracks, storage, wallet, nextZone);

    /// <summary>
    /// The upgrade a careful player buys now: profits before capacity before speed,
    /// and only with money the next zone does not need, or that would buy the upgrade
    /// for less than is still missing for the zone.
    /// </summary>
    public static UpgradeTrackType? WantedUpgrade(UpgradesStorageEntity storage, int wallet, PurchaseZone? nextZone)
        => Wanted(PlayerTracks, storage, wallet, nextZone);

    private static UpgradeTrackType? Wanted(UpgradeTrackType[] tracks, UpgradesStorageEntity storage, int wallet, PurchaseZone? nextZone)
    {
        int left = nextZone?.LeftAfterFlights ?? int.MaxValue;
        if (nextZone != null && wallet >= left) return null;
        foreach (var track in tracks)
        {
            var next = storage.GetNextRow(track);
            if (next == null || next.SoftPrice <= 0 || next.SoftPrice > wallet) continue;
            if (nextZone != null && next.SoftPrice * 2 > left) continue;
            return track;
        }
        return null;
    }

    private static BotGoal Goal(BotGoalKind kind, Component at, ItemsHolder? holder = null, PurchaseZone? zone = null)
        => new(kind, at.Transform, at.GetComponent<Collider>(), holder, zone);
}
