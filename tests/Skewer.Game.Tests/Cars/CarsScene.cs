/*
 * Assembles a small drive-through world on top of the game scene fixture and lets tests step it.
 * Callers set the options first, because Load reads them while it builds; the scene objects
 * offered as properties are filled in by Load and are null before it. Load adds the systems, then
 * the camera, the restaurant, the road and the counter, runs until the game is ready, and after
 * that sets the order sizes and prices. Stepping and disposal go straight to the fixture.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Cars;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Customers.Bubbles;
using Skewer.Game.Progression;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Customers;
using Skewer.Game.Tests.Game;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Cars;

/// <summary>
/// A small game scene run by the real game manager: one straight road along +X
/// from x = -30 to x = 30, the drive-through window counter beside it at the
/// origin (its window point on the road at <see cref="WindowAt"/>), and the car
/// system with the item mover and the counters' system.
/// </summary>
internal sealed class CarsScene : IDisposable
{
    public static readonly Vector3 RoadStart = new(-30f, 0f, 0f);
    public static readonly Vector3 RoadEnd = new(30f, 0f, 0f);
    public static readonly Vector3 WindowAt = new(0f, 0f, 0f);

    private readonly GameSceneFixture _fx = new();

    public World World => _fx.World;
    public MemoryLogSink LogSink => _fx.LogSink;
    public GameContext Context => _fx.Manager!.GameContext;
    public CarsSystem Cars { get; private set; } = null!;
    public CounterEntity Window { get; private set; } = null!;
    public DriveThroughClientActionPoint WindowPoint { get; private set; } = null!;
    public SplinePath Road { get; private set; } = null!;
    public ProgressionStorage Progression { get; private set; } = null!;
    public ConfigAssets Assets => ApplicationConfigs.Assets;
    /// <summary>
    /// The same item object is given to the car templates and to the counter, so tests can compare
    /// an order with the stock by reference.
    /// </summary>
    public ItemInfo Crate => Assets.Orders.CarsOrderItemInfo!;

    public int MaxCars { get; set; } = 3;
    public float SpawnDelay { get; set; } = 1f;
    public bool WindowWorksByItself { get; set; } = true;
    public int CratesAtStart { get; set; }
    public Prefab[]? Templates { get; set; }
    public bool WithBubbles { get; set; } = true;

    public void Load()
    {
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<ItemsMoverSystem>(root, "mover").Setup(0.1f, 0.5f);
            GameSceneFixture.AddSystem<CountersSystem>(root, "counters");
            // The fixed seed keeps the random draws the same from run to run. When no templates
            // are given, the standard car bodies are built for the crate kind.
            Cars = GameSceneFixture.AddSystem<CarsSystem>(root, "cars")
                .Setup(Templates ?? CarBuilder.Templates(ApplicationConfigs.Assets.Orders.CarsOrderItemInfo!), MaxCars, SpawnDelay, WithBubbles ? CustomersBubblesBuilder.Build() : null, new RandomSource(5));
            root.GetComponentInChildren<ItemsPool>(includeInactive: true)!.AddStandardTemplates();

            new SceneObject("Camera").At(new Vector3(0f, 20f, -14f)).AddComponent<Camera>().Transform.LookAt(Vector3.Zero);
            var restaurant = new SceneObject("Restaurant");
            restaurant.AddComponent<RestaurantEntity>().Configure("zelvaro");
            Progression = new SceneObject("Progression").AddComponent<ProgressionStorage>();
            new SceneObject("Upgrades", restaurant.Transform).AddComponent<UpgradesStorageEntity>();

            var roads = new SceneObject("Roads", restaurant.Transform);
            // Kept inactive while the road gets its knots and the holder gets its road, so that
            // the holder first becomes active with its roads already in place.
            roads.SetActive(false);
            Road = new SceneObject("Road", roads.Transform).AddComponent<SplinePath>();
            Road.AddKnot(RoadStart);
            Road.AddKnot(RoadEnd);
            roads.AddComponent<OrderCarPathsHolder>().SetRoads(new[] { Road });
            roads.SetActive(true);

            // The counter stands off the road (−Z) with its window point out on it.
            var assets = ApplicationConfigs.Assets;
            Window = DriveThroughBuilder.Build(restaurant.Transform, "drive_through_counter_1", assets.Orders.CarsOrderItemInfo!,
                assets.Currency.SoftCurrencyInfo, new Vector3(0f, 0f, 3f), goodsCapacity: 8, cashCapacity: 200, delay: 0.1f, worksByItself: WindowWorksByItself);
            // The counter is built with its window point 3 units out along Z, so moving the
            // counter to Z = -3 puts the point at the origin, on the line of the road.
            Window.Transform.Position = WindowAt - new Vector3(0f, 0f, 3f);
            WindowPoint = Window.GetComponentInChildren<DriveThroughClientActionPoint>()!;
            // The component is added only for a positive amount, so with the default of zero the
            // counter starts without this stock.
            if (CratesAtStart > 0) Window.GoodsHolder.SceneObject.AddComponent<FillOnStart>().Amount = CratesAtStart;
        });
        _fx.RunUntilReady();
        var orders = Assets.Orders;
        // Set after the scene is ready and before Load returns, so tests work with known figures:
        // a single row, from level 1, asking for three to five items. These lines write to the
        // assets that ApplicationConfigs hands out, not to state held by this scene.
        orders.OrdersOverProgression = new[] { new OrdersOverProgressionData { ProgressionLevel = 1, MinAmountOfItemsInOrder = 3, MaxAmountOfItemsInOrder = 5 } };
        Crate.Price = 20;
        Assets.Currency.SoftCurrencyInfo.Price = 5;
    }

    public void Frame() => _fx.Frame();

    public void Frames(int n) => _fx.Frames(n);

    public void Seconds(float seconds) => _fx.Seconds(seconds);

    /// <summary>Steps until the condition holds; false when it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f) => _fx.RunUntil(condition, maxSeconds);

    public void Dispose() => _fx.Dispose();
}
