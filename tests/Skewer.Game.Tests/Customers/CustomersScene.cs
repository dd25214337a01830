/*
 * Sets up the scene the customer tests share and passes stepping on to the game scene fixture. A
 * test first sets options such as MaxInQueue or SpawnPoints and registers builders through With,
 * then calls Load, and after that steps frames and reads the systems. Load creates the systems,
 * the camera, the restaurant and its points, runs the builders, waits until the game is ready, and
 * last writes fixed prices and order sizes. The static helpers build counters, tables and jars for
 * use inside those builders.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Counters;
using Skewer.Game.Deliveries;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Customers.Bubbles;
using Skewer.Game.PickupCounters;
using Skewer.Game.Progression;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tips;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Customers;

/// <summary>
/// A small game scene run by the real game manager: a walkable floor, a camera
/// over the middle, counters with their queues, spawn points, an exit, and the
/// customer system with the item mover, the carriers' transfers and the counters' systems.
/// </summary>
internal sealed class CustomersScene : IDisposable
{
    public static readonly Vector3 InViewSpawn = new(0f, 0f, 0f);
    /// <summary>
    /// Far enough to the side to be outside the camera set up in Load, so by default customers come
    /// here although it is second in the list.
    /// </summary>
    public static readonly Vector3 OutOfViewSpawn = new(20f, 0f, 0f);
    public static readonly Vector3 ExitPosition = new(-20f, 0f, 0f);

    private readonly GameSceneFixture _fx = new();
    /// <summary>
    /// Run in the order they were added, inside Load; a builder added later has no effect on a
    /// loaded scene.
    /// </summary>
    private readonly List<Action<Transform>> _builders = new();

    public World World => _fx.World;
    public MemoryLogSink LogSink => _fx.LogSink;
    /// <summary>
    /// Needs a loaded scene, since the manager it reads comes from the fixture.
    /// </summary>
    public GameContext Context => _fx.Manager!.GameContext;
    /// <summary>
    /// Like the other properties with a private setter, this is null until Load fills it.
    /// </summary>
    public CustomersSystem Customers { get; private set; } = null!;
    public CustomersBubbles Bubbles { get; private set; } = null!;
    public ProgressionStorage Progression { get; private set; } = null!;
    public UpgradesStorageEntity Upgrades { get; private set; } = null!;
    public ItemsPool Pool { get; private set; } = null!;
    public Transform Restaurant { get; private set; } = null!;
    public ConfigAssets Assets => ApplicationConfigs.Assets;
    public ItemInfo Kebab => Assets.Prices.ProductsInfo[0];
    public ItemInfo Cash => Assets.Currency.SoftCurrencyInfo;
    /// <summary>
    /// How many customers the system lets wait at one counter, handed over in Load. A queue's own
    /// limit can lower it further: 5 here with a queue of 2 gives 2.
    /// </summary>
    public int MaxInQueue { get; set; } = 3;
    /// <summary>
    /// Read in Load, so replace it beforehand. Order matters, as the first point out of view is
    /// taken.
    /// </summary>
    public Vector3[] SpawnPoints { get; set; } = { InViewSpawn, OutOfViewSpawn };

    /// <summary>What dine-in customers do after paying: by default what the game does (sit, eat, tip).</summary>
    public IDineInStages DineInStages { get; set; } = new DiningStages();

    /// <summary>Something more to build with the restaurant.</summary>
    public CustomersScene With(Action<Transform> build)
    {
        _builders.Add(build);
        return this;
    }

    /// <summary>
    /// Builds everything, runs to game ready and then fixes the numbers. Tests that want other
    /// numbers have to set them after this call, or they are overwritten.
    /// </summary>
    public void Load()
    {
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            // Moves and transfers are set short so that whole visits fit into a few simulated
            // seconds.
            GameSceneFixture.AddSystem<ItemsMoverSystem>(root, "mover").Setup(0.1f, 0.5f);
            GameSceneFixture.AddSystem<DeliverySystem>(root, "delivery").Setup(0.05f);
            GameSceneFixture.AddSystem<NpcsSystem>(root, "npcs");
            GameSceneFixture.AddSystem<CountersSystem>(root, "counters");
            GameSceneFixture.AddSystem<PickupCountersSystem>(root, "pickups");
            // Made before the customers system, which takes it in its setup.
            Bubbles = CustomersBubblesBuilder.Build();
            var kebab = Kebab;
            // The random source has the fixed seed 11, so random choices repeat from run to run.
            Customers = GameSceneFixture.AddSystem<CustomersSystem>(root, "customers")
                .Setup(CustomerBuilder.RegularTemplates(kebab), CustomerBuilder.Vip(kebab), Bubbles, MaxInQueue, new RandomSource(11));
            Customers.DineInStages = DineInStages;
            Pool = root.GetComponentInChildren<ItemsPool>(includeInactive: true)!.AddStandardTemplates();

            // Looks from above and from -Z at the middle, so points near the origin are in view
            // and one at z -30 lies behind it.
            new SceneObject("Camera").At(new Vector3(0f, 14f, -11f)).AddComponent<Camera>().Transform.LookAt(Vector3.Zero);
            var restaurant = new SceneObject("Restaurant");
            restaurant.AddComponent<RestaurantEntity>().Configure("zelvaro");
            new SceneObject("Floor", restaurant.Transform).AddComponent<NavFloor>().Size = new Vector3(60f, 0f, 60f);
            Restaurant = restaurant.Transform;
            Progression = new SceneObject("Progression").AddComponent<ProgressionStorage>();
            Upgrades = new SceneObject("Upgrades", restaurant.Transform).AddComponent<UpgradesStorageEntity>();

            var spawns = new SceneObject("Spawns", restaurant.Transform);
            // Kept inactive until all points and the holder are in place, so that the holder
            // starts with its children complete.
            spawns.SetActive(false);
            foreach (var p in SpawnPoints) new SceneObject("Spawn", spawns.Transform).At(p);
            spawns.AddComponent<CustomersSpawnPointsHolder>();
            spawns.SetActive(true);
            new SceneObject("Exit", restaurant.Transform).At(ExitPosition).AddComponent<ExitClientActionPoint>();
            // The builders come last, so the restaurant, floor, spawn points and exit exist when
            // they run.
            foreach (var build in _builders) build(restaurant.Transform);
        });
        _fx.RunUntilReady();
        // Known numbers whatever the shipped configuration says.
        var orders = Assets.Orders;
        // One entry with equal bounds makes every regular order exactly 2 items; at a price of 4
        // that is a bill of 8.
        orders.OrdersOverProgression = new[] { new OrdersOverProgressionData { ProgressionLevel = 1, MinAmountOfItemsInOrder = 2, MaxAmountOfItemsInOrder = 2 } };
        orders.DelayBetweenCustomersSpawn = 2f;
        // Keeps VIP customers out unless a test lowers it.
        orders.MinLevelForVipCustomer = 100;
        Kebab.Price = 4;
        Cash.Price = 5;
    }

    /// <summary>A dine-in counter at a place with its queue in front of it (+Z).</summary>
    public static (CounterEntity Counter, ClientCounterActionPoint Queue) Counter(Transform parent, string id, Vector3 at, int queueLimit = 4,
        bool manned = false, int goods = 0)
    {
        var kinds = ApplicationConfigs.Assets;
        var counter = CounterBuilder.BuildCounter(parent, id, kinds.Prices.ProductsInfo[0], kinds.Currency.SoftCurrencyInfo, delay: 0.1f, worksByItself: manned);
        counter.Transform.Position = at;
        // The queue is a child of the counter, so it stands relative to the place given.
        var queue = Queue<ClientCounterActionPoint>(counter.Transform, queueLimit);
        queue.CounterEntity = counter;
        if (goods > 0) Fill(counter.GoodsHolder, goods);
        return (counter, queue);
    }

    public static (PickUpCounterEntity Counter, PickupCounterActionPoint Queue) PickupCounter(Transform parent, string id, Vector3 at, int queueLimit = 4)
    {
        var kinds = ApplicationConfigs.Assets;
        var products = kinds.Prices.ProductsInfo;
        // The products go in by position, and the third is what a take-away customer orders.
        var counter = PickupCounterBuilder.BuildPickupCounter(parent, id, products[0], products[1], products[2], kinds.Currency.SoftCurrencyInfo);
        counter.Transform.Position = at;
        var queue = Queue<PickupCounterActionPoint>(counter.Transform, queueLimit);
        queue.PickUpCounter = counter;
        return (counter, queue);
    }

    /// <summary>A table for kebabs with its seats around it.</summary>
    public static EatingPlaceEntity Table(Transform parent, string id, Vector3 at, int seats = 1)
    {
        // Food is eaten at 0.5 seconds apiece, so a meal of two stays well inside the tests' time
        // limits.
        var kinds = ApplicationConfigs.Assets;
        var table = EatingPlaceBuilder.Build(parent, id, kinds.Prices.ProductsInfo[0], kinds.Currency.SoftCurrencyInfo, ItemKinds.Trash, seats, delayBetweenConsumingFood: 0.5f);
        table.Transform.Position = at;
        return table;
    }

    public static TipJarEntity TipJar(Transform parent, string id, Vector3 at)
    {
        var jar = TipJarBuilder.Build(parent, id, maxAmountOfMoney: 100);
        jar.Transform.Position = at;
        return jar;
    }

    /// <summary>
    /// Makes a queue one unit in front of its counter, with a straight curve along +Z of 1.1 units
    /// per place: a limit of 4 gives 4.4. The object is off while curve and limit are set, so the
    /// point becomes active fully configured. The caller links it to its counter afterwards.
    /// </summary>
    private static T Queue<T>(Transform counter, int limit) where T : ActionPoint, new()
    {
        var obj = new SceneObject("Queue", counter).At(new Vector3(0f, 0f, 1f));
        obj.SetActive(false);
        var curve = obj.AddComponent<SplinePath>();
        curve.AddKnot(Vector3.Zero);
        curve.AddKnot(new Vector3(0f, 0f, 1.1f * limit));
        var point = obj.AddComponent<T>();
        point.QueueLimit = limit;
        point.QueueCurve = curve;
        obj.SetActive(true);
        return point;
    }

    // Filled once the scene runs, when the stack has its pool.
    private static void Fill(ItemsHolder holder, int amount)
    {
        var filler = holder.SceneObject.AddComponent<FillOnStart>();
        filler.Amount = amount;
    }

    public void Frame() => _fx.Frame();

    public void Frames(int n) => _fx.Frames(n);

    public void Seconds(float seconds) => _fx.Seconds(seconds);

    /// <summary>Steps until the condition holds; false when it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f) => _fx.RunUntil(condition, maxSeconds);

    public void Dispose() => _fx.Dispose();
}

/// <summary>Fills its stack once the game scene has handed out the item pool.</summary>
internal sealed class FillOnStart : Component
{
    public int Amount { get; set; }

    /// <summary>
    /// Tries again each frame until the holder has its pool, fills it once, and disables itself so
    /// that goods which are sold do not come back.
    /// </summary>
    protected internal override void Update()
    {
        var holder = GetComponent<ItemsHolder>();
        if (holder?.ItemsPool == null) return;
        holder.InstantlySpawnItemsInHolder(Amount);
        Enabled = false;
    }
}
