/*
 * Runs single tutorial steps against the real objects of the shipped restaurant, outside the
 * tutorial's own sequence. The constructor boots the world and keeps its context; a test then buys
 * what it needs, creates a step with NewStep, starts it with Start and makes the awaited thing
 * happen by advancing time, moving the cook or filling holders. Most tests also start a step whose
 * condition already holds, since such a step must normally end at once or it would block the
 * tutorial.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Counters;
using Skewer.Game.Deliveries;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;
using Skewer.Game.Tutorial.Steps;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Tutorial;

/// <summary>
/// Tutorial steps started on the shipped first restaurant's own objects: its counter and
/// customers, tables, bin, packing machine, stations, zones and popups.
/// </summary>
public sealed class ShippedWorldStepTests : ShippedGameTest
{
    private const float Step = 1f / 30f;
    /// <summary>
    /// An overlay context with no views: these steps are started without a canvas, group or pointer
    /// to draw on.
    /// </summary>
    private readonly TutorialsContext _overlay = new(null, null, null);
    private World _world = null!;
    private GameContext _context = null!;

    public ShippedWorldStepTests()
        : base("world-steps")
    {
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, Seed = 7 });
        GameWorld.RethrowExceptions = true;
        // Steps until the game reports ready, at most 2000 times. The context is taken only
        // afterwards, so the helpers below can rely on a running restaurant.
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++) GameWorld.Step(Step);
        Assert.True(GameBootstrap.FindManager(GameWorld)!.IsGameReady);
        _world = GameWorld;
        _context = GameBootstrap.FindManager(_world)!.GameContext;
    }

    private GameEntitiesProvider Registry => _context.GameEntitiesProvider;

    private PlayerEntity Player => Registry.GetSingleEntity<PlayerEntity>()!;

    /// <summary>
    /// Hands the step back so that creating, setting up, starting and checking can be chained in
    /// one expression.
    /// </summary>
    private T Start<T>(T step) where T : TutorialAction
    {
        step.StartAction(_context, _overlay);
        return step;
    }

    private static T NewStep<T>() where T : TutorialAction, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Searches by the id of the thing being bought, not by the purchase's own id. Purchases
    /// without a target are passed over, and an unknown id throws so that a renamed object shows up
    /// clearly.
    /// </summary>
    private PurchasableEntity PurchaseOf(string id)
    {
        var purchasables = Registry.GetListOfEntitiesOfType<PurchasableEntity>();
        for (int i = 0; i < purchasables.Count; i++)
            if (purchasables[i].EntityToPurchase?.Id == id) return purchasables[i];
        throw new InvalidOperationException("no purchase of " + id);
    }

    /// <summary>Buys a thing as its zone does when the last coin lands, and lets the restaurant react.</summary>
    private T Buy<T>(string id) where T : GameEntity
    {
        var purchase = PurchaseOf(id);
        // Skipped when the thing is already owned, so Buy can be called for anything whatever the
        // starting state. The cast at the end throws if the id belongs to another type.
        if (!purchase.IsPurchased) purchase.Purchase();
        Run(0.2f);
        return (T)purchase.EntityToPurchase!;
    }

    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += Step) _world.Step(Step);
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no time. It is
    /// evaluated once more at the end, which means a change made by the very last step still
    /// counts.
    /// </summary>
    private bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0f; t < maxSeconds && !condition(); t += Step) _world.Step(Step);
        return condition();
    }

    private void StandAt(Transform zone)
    {
        // Places the cook in the zone directly instead of walking there, then allows half a second
        // for the zone to notice.
        Player.Transform.Position = zone.Position;
        Run(0.5f);
    }

    [Fact]
    public void Buying_in_a_zone_ends_the_purchase_step_and_a_thing_already_bought_ends_it_at_once()
    {
        var table = PurchaseOf("table_1");
        var step = Start(NewStep<PurchaseAction>().Setup(table));
        Assert.Same(table.PurchaseZone!.Transform, step.ArrowTarget);
        // A second without payment shows that the step does not end merely by time passing.
        Run(1f);
        Assert.False(step.IsComplete);

        var zone = table.PurchaseZone!;
        // Paying exactly what is left must end the step during the call; the purchase itself is
        // checked after a short run.
        zone.Pay(zone.LeftToPay);
        Assert.True(step.IsComplete);
        Run(0.2f);
        Assert.True(table.IsPurchased);

        Assert.True(Start(NewStep<PurchaseAction>().Setup(table)).IsComplete);
    }

    [Fact]
    public void The_enhance_step_waits_for_the_next_level_of_a_station_at_its_first_and_ends_at_once_above_it()
    {
        var grill = Buy<GameEntity>("kebab_grill_1");
        // The enhancement may sit below the station in the scene or elsewhere; in the second case
        // it is found through the id of its target.
        var enhanceable = grill.SceneObject.GetComponentInChildren<EnhanceableEntity>(true) ?? FindEnhanceableOf(grill);
        // A level above 1 would make the step end at once and spoil the test. A lower one is
        // raised to 1, the level at which the step waits.
        Assert.True(enhanceable.Level <= 1);
        while (enhanceable.Level < 1) enhanceable.Enhance();
        var step = Start(NewStep<EnhanceAction>().Setup(enhanceable));
        Assert.Same(enhanceable.PurchaseZone!.Transform, step.ArrowTarget);
        Assert.False(step.IsComplete);

        // Going from level 1 to 2 is what the step waits for. The same step started again at level
        // 2 is complete immediately.
        enhanceable.Enhance();
        Assert.Equal(2, enhanceable.Level);
        Assert.True(step.IsComplete);
        Assert.True(Start(NewStep<EnhanceAction>().Setup(enhanceable)).IsComplete);
    }

    /// <summary>
    /// Matches on the target's id, skips enhancements that have no target, and throws when none
    /// belongs to the station.
    /// </summary>
    private EnhanceableEntity FindEnhanceableOf(GameEntity station)
    {
        var all = Registry.GetListOfEntitiesOfType<EnhanceableEntity>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].Target != null && all[i].Target!.GetTargetId() == station.Id) return all[i];
        throw new InvalidOperationException("no enhancement of " + station.Id);
    }

    [Fact]
    public void Customer_steps_wait_for_the_first_customer_at_the_counter_and_for_that_customer_to_be_served()
    {
        Buy<GameEntity>("kebab_grill_1");
        var counter = Buy<CounterEntity>("counter_1");
        // Nobody at the counter: serving has nothing to wait for.
        Assert.True(Start(NewStep<CompleteOrderAction>().Setup(counter, counter.WorkZone)).IsComplete);

        var arrival = Start(NewStep<WaitForCustomersAction>().Setup(counter));
        Assert.False(arrival.IsComplete);
        // The customer walks in through the game's own spawning, hence the generous limit of 120
        // seconds of game time.
        Assert.True(RunUntil(() => counter.Customer != null, 120f), "no customer came to the counter");
        Assert.True(arrival.IsComplete);
        // With a customer already standing at the counter, a newly started wait is over at once.
        Assert.True(Start(NewStep<WaitForCustomersAction>().Setup(counter)).IsComplete);

        var serving = Start(NewStep<CompleteOrderAction>().Setup(counter, counter.WorkZone));
        Assert.Same(counter.WorkZone!.Transform, serving.ArrowTarget);
        Run(2f);
        Assert.False(serving.IsComplete);
        // Kept so that the end can be checked by identity: afterwards the counter must hold
        // another customer or none.
        var customer = counter.Customer;
        // Stock is put straight on the counter, so that only the cook's presence in the work zone
        // is still needed for serving.
        counter.GoodsHolder.InstantlySpawnItemsInHolder(6);
        StandAt(counter.WorkZone.Transform);
        Assert.True(RunUntil(() => serving.IsComplete, 60f), "the customer was never served");
        Assert.NotSame(customer, counter.Customer);
    }

    [Fact]
    public void Table_steps_wait_for_fresh_trash_then_for_the_table_to_be_cleared_and_the_bin_to_take_it()
    {
        var table = Buy<EatingPlaceEntity>("table_1");
        var trash = table.TrashSpawner!;
        // Two pieces now and one more below make the three that the cook must later be carrying.
        trash.InstantlySpawnItemsInHolder(2);
        Assert.True(table.IsTrashed);
        // Already trashed: it waits for the next piece.
        var trashed = Start(NewStep<WaitUntilTableIsTrashed>().Setup(table));
        Run(0.5f);
        Assert.False(trashed.IsComplete);
        // One fresh piece ends the step during the call, with no frame in between.
        trash.InstantlySpawnItemsInHolder(1);
        Assert.True(trashed.IsComplete);

        var clean = Start(NewStep<CleanTableAction>().Setup(table));
        Assert.Same(trash.Transform, clean.ArrowTarget);
        var bin = Registry.GetSingleEntity<DumpsterEntity>()!;
        // Created here but started only once the cook carries trash, because a start with empty
        // hands completes at once, as the last line of the test shows.
        var drop = NewStep<DropTrashAction>().Setup(bin.Transform);
        // The cook walks to the table and takes its trash.
        StandAt(trash.Transform);
        Assert.True(RunUntil(() => clean.IsComplete, 20f), "the table was never cleared");
        var carried = Player.Cleaner!.ItemsHolder;
        Assert.Equal(3, carried.Count);

        Start(drop);
        Assert.Same(bin.Transform, drop.ArrowTarget);
        Assert.False(drop.IsComplete);
        // The cook is sent to the zone that feeds the bin, which is a different object from the
        // bin the arrow points at.
        StandAt(DropZoneOf(bin).Transform);
        Assert.True(RunUntil(() => drop.IsComplete, 20f), "the trash never went into the bin");
        Assert.True(carried.IsEmpty);
        Assert.True(Start(NewStep<DropTrashAction>().Setup(bin.Transform)).IsComplete);
    }

    /// <summary>
    /// Compares holders by reference, and Single throws unless exactly one active zone feeds this
    /// holder.
    /// </summary>
    private DropZone DropZoneOf(ItemsHolder holder)
    {
        var zones = new List<DropZone>();
        _world.ActiveScene.FindComponents(zones);
        return zones.Single(z => ReferenceEquals(z.Holder, holder));
    }

    [Fact]
    public void The_pack_step_ends_on_a_crate_packed_while_the_cook_mans_the_machine_and_not_on_one_packed_by_anyone_else()
    {
        var machine = Buy<TovelPackingMachineEntity>("packing_machine_1");
        var zone = FindWorkZoneOf(machine);
        var step = Start(NewStep<PackPitaAction>().Setup(machine, zone));
        Assert.Same(zone.Transform, step.ArrowTarget);

        // A crate landing while nobody mans the machine.
        machine.CratesHolder.InstantlySpawnItemsInHolder(1);
        // This crate appeared without a worker at the machine, so it must not count.
        Assert.False(step.IsComplete);

        StandAt(zone.Transform);
        // Standing in the zone is what makes the cook the machine's worker, and the next crate
        // counts only because of that.
        Assert.NotNull(machine.Worker);
        // Fills the input to its capacity, so that the machine has enough to pack a crate without
        // further deliveries.
        machine.TovelsHolder.InstantlySpawnItemsInHolder(machine.TovelsHolder.Capacity);
        Assert.True(RunUntil(() => step.IsComplete, 60f), "no crate was packed while the cook manned the machine");
    }

    /// <summary>
    /// Finds the zone by the workplace it serves, compared by reference, and throws when there is
    /// none.
    /// </summary>
    private WorkZone FindWorkZoneOf(WorkplaceEntity workplace)
    {
        var zones = Registry.GetListOfEntitiesOfType<WorkZone>();
        for (int i = 0; i < zones.Count; i++)
            if (ReferenceEquals(zones[i].Workplace, workplace)) return zones[i];
        throw new InvalidOperationException("no work zone of " + workplace.Id);
    }

    [Fact]
    public void The_popup_step_finds_its_popup_by_name_and_ends_when_the_popups_system_shows_it()
    {
        var popup = _context.PopupsProvider!.GetPopup<PlayerUpgradesPopup>();
        var step = Start(NewStep<WaitForPopupToOpenAction>().Setup(nameof(PlayerUpgradesPopup)));
        Run(0.5f);
        Assert.False(step.IsComplete);
        popup.Open();
        // Both the popup and the step must have changed during Open, as no frame is run before
        // these checks.
        Assert.True(popup.IsOpened);
        Assert.True(step.IsComplete);
        Assert.True(Start(NewStep<WaitForPopupToOpenAction>().Setup("PlayerUpgradesPopup")).IsComplete);

        var missing = Start(NewStep<WaitForPopupToOpenAction>().Setup("NoSuchPopup"));
        // An unknown popup name does not leave the step waiting forever: it completes at once and
        // a warning names the popup.
        Assert.True(missing.IsComplete);
        Assert.Contains(LogSink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("NoSuchPopup"));
    }

    [Fact]
    public void The_first_customers_take_the_tutorial_orders_until_half_a_second_after_the_last_of_them_came()
    {
        Buy<GameEntity>("kebab_grill_1");
        Buy<CounterEntity>("counter_1");
        // The minimum and maximum are both 4, so an order from this table has exactly four items
        // and can be recognised later by its amount.
        var tutorialOrders = new OrdersConfig
        {
            OrdersOverProgression = new[] { new OrdersOverProgressionData { ProgressionLevel = 1, MinAmountOfItemsInOrder = 4, MaxAmountOfItemsInOrder = 4 } },
            DelayBetweenCustomersSpawn = 0.1f,
        };
        var configs = _context.ConfigsProvider!;
        // The regular configuration is remembered before the step replaces it, so that its return
        // can be checked by identity.
        var regular = configs.GetConfig<OrdersConfig>();
        var step = Start(NewStep<PrepareTutorialCustomersAction>().Setup(tutorialOrders, 2));
        Assert.Same(tutorialOrders, configs.GetConfig<OrdersConfig>());

        var customers = new List<CustomerNpc>();
        // Held in a variable so that the same delegate is used to start and to stop listening.
        Action<CustomerNpc> seen = customers.Add;
        Registry.ListenForEntityAdded(seen);
        Assert.True(RunUntil(() => step.IsComplete, 120f), "the tutorial customers never came");
        Assert.Equal(2, step.SpawnedCustomers);
        // Completion alone does not bring the regular orders back; they return after a delay of
        // half a second, which the 0.6 seconds below outlast.
        Assert.Same(tutorialOrders, configs.GetConfig<OrdersConfig>());
        Run(0.6f);
        Assert.Same(regular, configs.GetConfig<OrdersConfig>());
        Registry.StopListenForEntityAdded(seen);
        Assert.True(customers.Count >= 2);
        // More customers may have come in the meantime, so only the first two are required to have
        // the tutorial's order of 4.
        Assert.All(customers.Take(2), c => Assert.Equal(4, c.Trees.Order.Amount));
    }
}
