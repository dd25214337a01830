/*
 * Builds a small restaurant by hand and drives it frame by frame, so that robot tests run without
 * the game manager. The constructor creates the world, the context, the floor, the HUD and the
 * cleaning system. A test then places stations and tables, calls Start, and advances time through
 * Frame. Item flights are replaced by two queues that Frame empties. The entity registry state,
 * the configuration and the log sinks are static, so they are reset or detached on both ends of a
 * test's life.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Robots;

/// <summary>
/// A floor on the real navigation layer with the registry, the item pool, the robot
/// configuration, tables built by the game's prefab, robot stations, the charge
/// popup, the HUD timer and the automatic-cleaning system, stepped by hand.
/// Flights land one frame after they are asked for.
/// </summary>
internal sealed class RobotsWorld : IFixedStepWorld, IDisposable
{
    public const float Dt = 1f / 50f;

    public float FrameTime => Dt;

    /// <summary>
    /// Requests wait here until the next swap in Frame. Keeping them apart from _landing lets a
    /// landing callback ask for another flight without changing the list being walked.
    /// </summary>
    private readonly List<(Item Item, Action<Item> Done)> _flying = new(64);
    private readonly List<(Item Item, Action<Item> Done)> _landing = new(64);

    public RobotsWorld(float fullChargeTime = 120f)
    {
        // Static state left by an earlier test must go before anything is built, and the charge
        // time is written after the reset, which would otherwise undo it.
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
        ApplicationConfigs.Assets.Roomba.FullChargeTimeInSeconds = fullChargeTime;
        World = new World { RethrowExceptions = true };
        Log.AddSink(LogSink);
        var providers = new SceneObject("Providers");
        Pool = providers.AddComponent<ItemsPool>().AddStandardTemplates();
        Context = new GameContext
        {
            GameEvents = new GameEvents(), ItemsPool = Pool, GameEntitiesProvider = new GameEntitiesProvider(),
            ConfigsProvider = ConfigsProvider.AddStandardTo(providers),
        };
        Context.GameEntitiesProvider.Initialize(Context);
        // Stands in for the flight of an item: the second argument is ignored, and the item is
        // queued with its completion callback.
        Context.GameEvents.MoveItemRequest += (item, _, done) => _flying.Add((item, done));

        var restaurant = new SceneObject("Restaurant").AddComponent<RestaurantEntity>();
        restaurant.Configure("zelvaro");
        var floor = new SceneObject("Floor", restaurant.Transform).AddComponent<NavFloor>();
        floor.Size = new Vector3(30f, 0f, 30f);
        // The floor has its size by now, so the surface is built over the full 30 by 30 area.
        restaurant.NavSurface.Build();

        var hud = new SceneObject("Hud");
        hud.AddComponent<UiRect>().Stretch();
        hud.AddComponent<Canvas>();
        Widget = RoombaWidgetBuilder.Build(hud.Transform);
        Popup = RoombaPopupBuilder.Build(chargeAnimationTime: 0.5f);
        // Opening is recorded but does not activate the popup. A test that wants to press its
        // buttons has to activate it itself.
        Popup.OpenRequested += p => Opened.Add(p);
        Popup.CloseRequested += p => p.SceneObject.SetActive(false);
        System = new SceneObject("AutoCleaningSystem").AddComponent<AutoCleaningSystem>().Setup(Popup, Widget);
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public GameContext Context { get; }
    public ItemsPool Pool { get; }
    public RoombaPopup Popup { get; }
    public RoombaWidget Widget { get; }
    public AutoCleaningSystem System { get; }
    public List<PopupBase> Opened { get; } = new();

    public RoombaStationEntity Station(string id, Vector3 at)
    {
        var station = RoombaStationPrefab.Build(new SceneObject("Stations").Transform, id, fillSpeed: 2f);
        station.Transform.Position = at;
        return station;
    }

    public EatingPlaceEntity Table(string id, Vector3 at, int trash = 0)
    {
        var assets = ApplicationConfigs.Assets;
        var table = EatingPlacePrefab.Build(new SceneObject("Dining").Transform, id, assets.Prices.ProductsInfo[0],
            assets.Currency.SoftCurrencyInfo, ItemKinds.Trash);
        table.Transform.Position = at;
        // Beside the table, as the layout places it.
        var point = new SceneObject("CleanupPoint", table.Transform).At(new Vector3(1.5f, 0f, 0f)).AddComponent<CleanupActionPoint>();
        point.Transform.LocalRotation = MathUtil.FromYawDegrees(-90f);
        point.TrashHolder = table.TrashSpawner;
        // Trash appears at once, without passing through the flight queues. With the default of 0
        // the holder starts empty.
        if (trash > 0) table.TrashSpawner!.InstantlySpawnItemsInHolder(trash);
        return table;
    }

    /// <summary>Initialise and game ready, as the game manager runs them.</summary>
    public void Start()
    {
        var routine = System.Initialize(Context);
        // Runs the whole initialisation within one call. Yielded values are ignored and no frame
        // passes between its steps.
        while (routine.MoveNext()) { }
        System.IsGameReady = true;
        System.OnGameReady();
    }

    /// <summary>One game frame: the world steps, flights asked for last frame land, then the system runs.</summary>
    public void Frame()
    {
        // A flight asked for during this step or from a landing callback is moved to _landing
        // below and lands in the next frame. One asked for in OnExecute comes after the swap, so
        // it lands two frames later.
        World.Step(Dt);
        for (int i = 0; i < _landing.Count; i++)
        {
            var (item, done) = _landing[i];
            // The item is released before its callback runs, so the receiver gets one that is no
            // longer busy.
            if (item.Busy) item.SetBusy(false);
            done(item);
        }
        _landing.Clear();
        _landing.AddRange(_flying);
        _flying.Clear();
        System.OnExecute();
    }

    /// <summary>The robot stands plugged in: on its park position, unrotated.</summary>
    public static bool IsHome(RoombaNpc roomba) => roomba.Transform.LocalPosition == Vector3.Zero && !roomba.IsMoving;

    public static int Trash(EatingPlaceEntity table) => table.TrashSpawner!.Count;

    /// <summary>
    /// The collider sits on an untagged child and the tag on its parent, so the square has to
    /// recognise the player through the hierarchy.
    /// </summary>
    public static Collider PlayerCollider()
    {
        var player = new SceneObject("Player") { Tag = RoombaFillSquareController.PlayerTag };
        return new SceneObject("Carriers", player.Transform).AddComponent<SphereCollider>();
    }

    /// <summary>
    /// The system and the registry are torn down while the world still exists. The sink is detached
    /// after the world, so it can still catch messages logged during teardown.
    /// </summary>
    public void Dispose()
    {
        System.OnDispose();
        Context.GameEntitiesProvider.Dispose();
        World.Dispose();
        Log.RemoveSink(LogSink);
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
    }
}
