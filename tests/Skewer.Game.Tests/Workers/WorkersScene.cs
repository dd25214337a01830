/*
 * Builds a loaded worker scene on top of GameSceneFixture and offers short ways to hire, step and
 * inspect. A test first sets OfficeId and SpawnPoints and queues builders through With, then calls
 * Load once, and only then hires or steps frames. Load fills Workers, Upgrades and Restaurant,
 * which are null before it. The static helpers make single scene pieces under a given parent and
 * are meant to be called from the queued builders.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Deliveries;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Workers;
using Skewer.Game.Restaurant;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Customers;
using Skewer.Game.Tests.Game;
using Skewer.Game.Upgrades;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Workers;

/// <summary>
/// A small game scene run by the real game manager: a walkable floor, the item
/// mover and delivery system, the worker system, and whatever stacks, tables,
/// stations and work points a test builds with it.
/// </summary>
internal sealed class WorkersScene : IDisposable
{
    public const float FrameTime = 0.02f;

    private readonly GameSceneFixture _fx = new();
    /// <summary>
    /// Run in the order they were added, near the end of Load, each receiving the restaurant's
    /// transform as parent.
    /// </summary>
    private readonly List<Action<Transform>> _builders = new();

    public World World => _fx.World;
    public MemoryLogSink LogSink => _fx.LogSink;
    /// <summary>
    /// Needs the fixture's manager, so it can be used only once the scene has been loaded.
    /// </summary>
    public GameContext Context => _fx.Manager!.GameContext;
    public WorkersSystem Workers { get; private set; } = null!;
    public UpgradesStorageEntity Upgrades { get; private set; } = null!;
    public Transform Restaurant { get; private set; } = null!;
    /// <summary>
    /// Picked by position in the price configuration: entry 0 here and entry 1 for Drink, so
    /// reordering that list changes what the tests carry.
    /// </summary>
    public ItemInfo Kebab => ApplicationConfigs.Assets.Prices.ProductsInfo[0];
    public ItemInfo Drink => ApplicationConfigs.Assets.Prices.ProductsInfo[1];
    /// <summary>
    /// Read once while Load builds the scene; a later change moves no spawn point.
    /// </summary>
    public Vector3[] SpawnPoints { get; set; } = { new(0f, 0f, -8f) };

    /// <summary>Empty: mobile workers need no office.</summary>
    public string OfficeId { get; set; } = "";

    /// <summary>
    /// Returns the same scene so that calls can be chained up to Load; nothing is built here, so
    /// variables assigned inside the builder are still unset when this returns.
    /// </summary>
    public WorkersScene With(Action<Transform> build)
    {
        _builders.Add(build);
        return this;
    }

    /// <summary>
    /// Adds the systems first, then the restaurant with its floor, upgrades and spawn points, and
    /// the test's own pieces last, so a builder can count on the rest being there. Returns only
    /// when the game is ready and the floor can be walked on.
    /// </summary>
    public void Load()
    {
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<ItemsMoverSystem>(root, "mover").Setup(0.05f, 0.3f);
            GameSceneFixture.AddSystem<DeliverySystem>(root, "delivery").Setup(0.05f);
            GameSceneFixture.AddSystem<NpcsSystem>(root, "npcs");
            GameSceneFixture.AddSystem<UpgradesSystem>(root, "upgrades");
            // The fixed seed repeats the same random choices from run to run. OfficeId is handed
            // over here, so it must be set before Load.
            Workers = GameSceneFixture.AddSystem<WorkersSystem>(root, "workers")
                .Setup(WorkerBuilder.Mobile(Kebab, ItemKinds.Trash), WorkerBuilder.Stationary(Kebab, ItemKinds.Trash), OfficeId, new RandomSource(5));
            // The pool may sit on an inactive object, hence the wider search.
            root.GetComponentInChildren<ItemsPool>(includeInactive: true)!.AddStandardTemplates();

            var restaurant = new SceneObject("Restaurant");
            restaurant.AddComponent<RestaurantEntity>().Configure("zelvaro");
            new SceneObject("Floor", restaurant.Transform).AddComponent<NavFloor>().Size = new Vector3(40f, 0f, 40f);
            Restaurant = restaurant.Transform;
            Upgrades = new SceneObject("Upgrades", restaurant.Transform).AddComponent<UpgradesStorageEntity>();
            var spawns = new SceneObject("WorkerSpawns", restaurant.Transform);
            // Kept inactive until the points and their holder are all in place, so the holder
            // first becomes active with its full set of children.
            spawns.SetActive(false);
            foreach (var p in SpawnPoints) new SceneObject("Spawn", spawns.Transform).At(p);
            spawns.AddComponent<WorkersSpawnPointsHolder>();
            spawns.SetActive(true);
            foreach (var build in _builders) build(restaurant.Transform);
        });
        _fx.RunUntilReady();
        // The walkable surface is built on the first running frame.
        Frames(2);
    }

    /// <summary>
    /// Expects the hire to be answered within the event call itself. With a closed office the
    /// request would only be queued, the count would not rise and the assert would fail. The new
    /// worker is taken from the end of the list: with two workers before, the count becomes 3 and
    /// index 2 is returned.
    /// </summary>
    public WorkerNpc HireMobile()
    {
        int before = Workers.WorkersCount;
        Context.GameEvents.HireMobileWorker();
        Assert.Equal(before + 1, Workers.WorkersCount);
        return Workers.GetWorker(Workers.WorkersCount - 1);
    }

    public WorkerNpc HireMobileAt(Vector3 position)
    {
        var worker = HireMobile();
        // A refused warp fails the test here, instead of letting it go on with the worker still at
        // its spawn point.
        Assert.True(worker.Agent.Warp(position));
        return worker;
    }

    // ---- Scene pieces ----

    public static StackEntity Stack(Transform parent, string id, ItemInfo kind, int capacity, Vector3 at, int fill = 0)
    {
        var stack = StationLooks.Stack(parent, id, kind, capacity, at, saved: false);
        // A fill of 0 adds no component and leaves the stack as it was built.
        if (fill > 0) stack.SceneObject.AddComponent<FillOnStart>().Amount = fill;
        return stack;
    }

    /// <summary>
    /// The object is inactive while the queue limit and the link are set, so the point never
    /// becomes active half configured. The link callback therefore runs before activation and
    /// should only assign references.
    /// </summary>
    public static T Point<T>(Transform parent, string name, Vector3 at, int limit, Action<T> link) where T : ActionPoint, new()
    {
        var obj = new SceneObject(name, parent).At(at);
        obj.SetActive(false);
        var point = obj.AddComponent<T>();
        point.QueueLimit = limit;
        link(point);
        obj.SetActive(true);
        return point;
    }

    /// <summary>
    /// Up to four may queue at a source, while Target defaults to one, so tests of crowding at a
    /// target pass their own limit.
    /// </summary>
    public static ItemsSourceActionPoint Source(Transform parent, ItemsHolder holder, Vector3 at)
        => Point<ItemsSourceActionPoint>(parent, "Source", at, 4, p => p.ItemsHolder = holder);

    public static ItemsTargetActionPoint Target(Transform parent, ItemsHolder holder, Vector3 at, int limit = 1)
        => Point<ItemsTargetActionPoint>(parent, "Target", at, limit, p => p.ItemsHolder = holder);

    public static (DumpsterEntity Dumpster, ItemsTargetActionPoint Point) Dumpster(Transform parent, Vector3 at)
    {
        var obj = new SceneObject("Dumpster", parent).At(at);
        obj.SetActive(false);
        var dumpster = obj.AddComponent<DumpsterEntity>();
        // The dumpster's own transform serves as its target point; the place where workers drop
        // things off is the separate action point returned with it.
        dumpster.SetTargetPoint(obj.Transform);
        dumpster.Setup(ItemKinds.Trash, 999);
        obj.SetActive(true);
        // The action point stands one unit along negative Z from the dumpster: a dumpster at (4,
        // 0, 2) gets its point at (4, 0, 1).
        return (dumpster, Target(parent, dumpster, at + new Vector3(0f, 0f, -1f)));
    }

    /// <summary>A one-seat table whose trash spawner is filled with trash once the scene runs, and its cleanup point.</summary>
    public static (EatingPlaceEntity Table, CleanupActionPoint Point) TrashedTable(Transform parent, string id, Vector3 at, int trash, int cleanupLimit = 1)
    {
        var kinds = ApplicationConfigs.Assets;
        var table = EatingPlaceBuilder.Build(parent, id, kinds.Prices.ProductsInfo[0], kinds.Currency.SoftCurrencyInfo, ItemKinds.Trash, seats: 1);
        table.Transform.Position = at;
        // With no trash asked for, no fill component is added and the table starts clean.
        if (trash > 0) table.TrashSpawner!.SceneObject.AddComponent<FillOnStart>().Amount = trash;
        // Placed 1.5 units to the side, so a table at (0, 0, 0) is cleaned from (1.5, 0, 0).
        var point = Point<CleanupActionPoint>(parent, "Cleanup", at + new Vector3(1.5f, 0f, 0f), cleanupLimit, p => p.TrashHolder = table.TrashSpawner);
        return (table, point);
    }

    public static (TestWorkplace Workplace, WorkZone Zone) Workplace(Transform parent, string id, Vector3 at)
    {
        var obj = new SceneObject(id, parent).At(at);
        obj.SetActive(false);
        var workplace = obj.AddComponent<TestWorkplace>();
        workplace.SetId(id);
        // The zone's id derives from the workplace's, so "till" gives "till_zone"; two workplaces
        // in one scene need different ids to keep their zones apart. It is attached before the
        // workplace is activated.
        var zone = StationLooks.WorkZone(workplace, obj.Transform, id + "_zone", new Vector3(0f, 0f, -1.2f));
        obj.SetActive(true);
        return (workplace, zone);
    }

    // ---- Stepping ----

    public void Frame() => _fx.Frame();

    public void Frames(int n) => _fx.Frames(n);

    public void Seconds(float seconds) => _fx.Seconds(seconds);

    /// <summary>Steps until the condition holds; false when it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f, Action? everyFrame = null) => _fx.RunUntil(condition, maxSeconds, everyFrame);

    /// <summary>
    /// Looks a request up by the transform it starts from, and gives null when there is none.
    /// </summary>
    public WorkRequest? RequestAt(Transform startPoint) => Workers.WorkRequests.Find(startPoint);

    public void Dispose() => _fx.Dispose();
}

/// <summary>A station whose wish for a worker a test sets by hand.</summary>
internal sealed class TestWorkplace : WorkplaceEntity
{
    public override string EntityCategoryName => "TestWorkplaces";

    /// <summary>
    /// Priority is reached through the base class's single steps, so going from 0 to 3 makes three
    /// increases, and only one of the two loops does any work. It relies on each call moving
    /// Priority towards the target.
    /// </summary>
    public void SetPriority(int priority)
    {
        while (Priority < priority) IncreasePriority();
        while (Priority > priority) DecreasePriority();
    }

    /// <summary>
    /// Speed and capacity changes are ignored, so upgrades cannot alter what a test sees at this
    /// station.
    /// </summary>
    public override void SetSpeed(float delay) { }
    public override void SetCapacity(int capacity) { }
    public override void UpdateSpeed(float speedMultiplier) { }
    public override void UpdateCapacity(int additionalCapacity) { }
}
