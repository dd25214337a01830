/*
 * Runs the drive-through traffic in two steps per execute: Spawn may add a car, then the tree
 * runner advances the cars on the roads. Setup supplies templates and limits, and OnInitialize
 * finds the roads, window and configs. SpawnCar fills the car's own order and context, which the
 * tasks of its tree read, and starts that tree. Retire is the runner's callback; it releases the
 * counter and bubbles and queues the car, which TakeCar prefers over building a new one.
 */
using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Counters;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Customers.Bubbles;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Progression;

namespace Skewer.Game.Cars;

/// <summary>
/// Sends cars past the drive-through window once it is bought: one car every
/// spawn delay while fewer than the most allowed are on the roads, on a road and
/// in a body chosen at random. Each car orders like a dine-in customer (the
/// first of the scene always one item), is served by the window's counter, pays
/// and drives on; at the end of its road it goes back to the pool with its tree.
/// </summary>
public sealed class CarsSystem : SystemBase
{
    public const int DefaultMaxOrderCars = 3;
    public const float DefaultDelayBetweenOrderCarSpawn = 6f;

    private readonly Queue<CarNpc> _carsPool = new();
    private readonly NpcTreeRunner<CarNpc> _ordersCars;
    /// <summary>
    /// Both handlers are kept in fields so that OnDispose can unregister the same delegates that
    /// OnInitialize registered.
    /// </summary>
    private readonly Action<DriveThroughClientActionPoint> _onWindowAdded;
    private readonly Action<DriveThroughClientActionPoint> _onWindowRemoved;
    private int _maxOrderCars = DefaultMaxOrderCars;
    private float _delayBetweenOrderCarSpawn = DefaultDelayBetweenOrderCarSpawn;
    private Prefab[] _carsTemplates = Array.Empty<Prefab>();
    private CustomersBubbles? _customersBubbles;
    private OrderCarPathsHolder? _orderCarPathsHolder;
    private DriveThroughClientActionPoint? _driveThroughClientActionPoint;
    private OrdersConfig _ordersConfig = new();
    private IReadOnlyList<ProgressionStorage> _progressionStorage = Array.Empty<ProgressionStorage>();
    private RandomSource? _random;

    // The world's generator unless a test handed in its own.
    private RandomSource Randomness => _random ??= World.Random;
    /// <summary>
    /// Compared with World.Time.Time; moved on at each spawn attempt, whether or not a car results.
    /// </summary>
    private double _nextOrderCarSpawnTime;
    private bool _firstCarForToday = true;
    private bool _listening;
    /// <summary>
    /// Limits the missing-roads error to one log entry, since PickRoad is tried again after each
    /// delay.
    /// </summary>
    private bool _warnedNoRoads;

    public CarsSystem()
    {
        _ordersCars = new NpcTreeRunner<CarNpc>(Retire, 8);
        _onWindowAdded = point => _driveThroughClientActionPoint = point;
        _onWindowRemoved = point =>
        {
            // Only the current window is cleared: if a newer one has already replaced it, removing
            // the old one must not stop the traffic.
            if (ReferenceEquals(point, _driveThroughClientActionPoint)) _driveThroughClientActionPoint = null;
            // A car waiting at a window that closes would wait for good: it is let go, its wait fails and it is retired.
            var counter = point.CounterEntity;
            // The Contains check leaves alone a customer that this system does not drive.
            if (counter?.Customer is CarNpc waiting && _ordersCars.Contains(waiting)) counter.RemoveCustomer(waiting);
        };
    }

    public int MaxOrderCars => _maxOrderCars;
    public float DelayBetweenOrderCarSpawn => _delayBetweenOrderCarSpawn;
    public double NextOrderCarSpawnTime => _nextOrderCarSpawnTime;
    public DriveThroughClientActionPoint? DriveThroughClientActionPoint => _driveThroughClientActionPoint;
    public int CarsOnRoadsCount => _ordersCars.Count;
    /// <summary>
    /// The index is a position in the runner, below CarsOnRoadsCount, and may not refer to the same
    /// car after others retire.
    /// </summary>
    public MovingCarData GetMovingCar(int index) => new(_ordersCars.GetNpc(index), _ordersCars.GetRoot(index));
    public int PoolCount => _carsPool.Count;
    public bool FirstCarForToday => _firstCarForToday;

    /// <summary>Scene data: the car bodies, the most cars at once, the pause between two, and the order signs (the scene's own when none).</summary>
    public CarsSystem Setup(Prefab[] carsTemplates, int maxOrderCars = DefaultMaxOrderCars, float delayBetweenOrderCarSpawn = DefaultDelayBetweenOrderCarSpawn,
        CustomersBubbles? customersBubbles = null, RandomSource? random = null)
    {
        _carsTemplates = carsTemplates ?? Array.Empty<Prefab>();
        // A negative limit becomes 0, which lets no car spawn.
        _maxOrderCars = Math.Max(0, maxOrderCars);
        // NaN must be caught first: a NaN spawn time makes the "now <" test in Spawn false, so the
        // pause would vanish. NaN and infinity give the default 6, and -2 gives 0.
        _delayBetweenOrderCarSpawn = float.IsFinite(delayBetweenOrderCarSpawn) ? Math.Max(0f, delayBetweenOrderCarSpawn) : DefaultDelayBetweenOrderCarSpawn;
        _customersBubbles = customersBubbles;
        if (random != null) _random = random;
        return this;
    }

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        _ordersConfig = Context.ConfigsProvider?.GetConfig<OrdersConfig>() ?? new OrdersConfig();
        _progressionStorage = registry.GetListOfEntitiesOfType<ProgressionStorage>();
        var holders = registry.GetListOfEntitiesOfType<OrderCarPathsHolder>();
        // The last holder in the list wins; the window below is chosen the same way, matching
        // _onWindowAdded, where the newest replaces the current one.
        _orderCarPathsHolder = holders.Count > 0 ? holders[holders.Count - 1] : null;
        var windows = registry.GetListOfEntitiesOfType<DriveThroughClientActionPoint>();
        _driveThroughClientActionPoint = windows.Count > 0 ? windows[windows.Count - 1] : null;
        registry.ListenForEntityAdded(_onWindowAdded);
        registry.ListenForEntityRemoved(_onWindowRemoved);
        _listening = true;
        // Looks in the scene only when Setup gave no bubbles; with none found, cars still come but
        // without order signs.
        _customersBubbles ??= SceneObject.Scene?.FindComponent<CustomersBubbles>();
        _firstCarForToday = true;
        // The first car also waits a full delay: initialized at time 100 with a delay of 7, it can
        // come from 107.
        _nextOrderCarSpawnTime = World.Time.Time + _delayBetweenOrderCarSpawn;
    }

    public override void OnExecute()
    {
        Spawn();
        _ordersCars.Execute();
    }

    public override void OnDispose()
    {
        // Does nothing if OnInitialize never registered the handlers or they are already removed.
        if (!_listening || Context?.GameEntitiesProvider == null) return;
        Context.GameEntitiesProvider.StopListenForEntityAdded(_onWindowAdded);
        Context.GameEntitiesProvider.StopListenForEntityRemoved(_onWindowRemoved);
        _listening = false;
    }

    private void Spawn()
    {
        var window = _driveThroughClientActionPoint;
        if (window == null || !window.IsAvailable) return;
        double now = World.Time.Time;
        if (now < _nextOrderCarSpawnTime || _ordersCars.Count >= _maxOrderCars) return;
        // Counted from now, not from the missed due time, so held-up cars do not arrive in a
        // burst: due at 107 but blocked until 130, the next follows at 137. Set before SpawnCar,
        // so a failed attempt also waits the full delay.
        _nextOrderCarSpawnTime = now + _delayBetweenOrderCarSpawn;
        SpawnCar(window);
    }

    private void SpawnCar(DriveThroughClientActionPoint window)
    {
        // Chosen before a car is taken, so a missing road leaves the pool untouched.
        var road = PickRoad();
        if (road == null) return;
        var car = TakeCar(road);
        if (car == null) return;

        var order = car.PooledOrder;
        order.ItemInfo = _ordersConfig.CarsOrderItemInfo;
        order.Amount = _firstCarForToday ? 1 : CustomerOrders.Draw(CustomerOrders.RegularRange(_ordersConfig, CurrentLevel()), Randomness);
        order.PriceMultiplier = 1f;
        order.TipsMultiplier = 1f;
        _firstCarForToday = false;

        // The context outlives a trip because the pooled tree is bound to it, so it is refilled
        // here and must not be replaced by a new one.
        var context = car.PooledContext ??= new NpcContext();
        context.SetData(road);
        context.SetData(order);
        context.SetData(window);
        // Without a counter the old entry has to be removed, or a reused car would still see the
        // one from its last trip.
        if (window.CounterEntity != null) context.SetData<ICounter>(window.CounterEntity);
        else context.RemoveData<ICounter>();
        if (_customersBubbles != null) context.SetData(_customersBubbles);

        var courier = car.Courier;
        var kind = order.ItemInfo;
        // Evaluated left to right, so TryUpdateContentType, which changes the courier, is reached
        // only when the holder and kind exist.
        if (courier == null || !courier.HasHolder || kind == null || !courier.TryUpdateContentType(kind))
        {
            // A scene error: the car is never driven; it goes straight back to the pool so bodies do not pile up.
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Courier car doesn't support this content - {0}", kind?.Id ?? "none"));
            Retire(car, TaskStatusType.Failed);
            return;
        }
        context.SetData<ItemsTransporterEntity>(courier);
        // The rack takes exactly the ordered amount: an order of 3 gives a capacity of 3.
        courier.SetCapacity(order.Amount);
        // Built once per car and restarted on later trips; the new order, road and window reach it
        // through the context.
        car.PooledTree ??= CarTrees.Order(new TasksFactory(Context, context, car));
        _ordersCars.Start(car, car.PooledTree);
    }

    private SplinePath? PickRoad()
    {
        var roads = _orderCarPathsHolder?.Roads;
        if (roads == null || roads.Length == 0)
        {
            if (!_warnedNoRoads)
            {
                _warnedNoRoads = true;
                Log.Error("CarsSystem: the drive-through has no roads; no car comes.");
            }
            return null;
        }
        var road = roads[roads.Length == 1 ? 0 : Randomness.Range(0, roads.Length)];
        // A destroyed road yields no car this time; another pick follows after the next delay.
        return road == null || road.IsDestroyed ? null : road;
    }

    private CarNpc? TakeCar(SplinePath road)
    {
        // Position and facing are taken at the very start of the road, for pooled and new cars
        // alike.
        road.Evaluate(0f, out var start, out var tangent, out var up);
        var rotation = MathUtil.LookRotation(tangent, up);
        while (_carsPool.Count > 0)
        {
            var pooled = _carsPool.Dequeue();
            // Cleared before the check below, so a car skipped because the runner still holds it
            // can be queued again when it retires.
            pooled.IsPooled = false;
            if (pooled.IsDestroyed || _ordersCars.Contains(pooled)) continue;
            pooled.Transform.SetPositionAndRotation(start, rotation);
            pooled.SceneObject.SetActive(true);
            return pooled;
        }

        var templates = _carsTemplates;
        if (templates.Length == 0) return null;
        var template = templates[templates.Length == 1 ? 0 : Randomness.Range(0, templates.Length)];
        var obj = World.Instantiate(template, start, rotation, Transform);
        var car = obj.GetComponent<CarNpc>();
        if (car == null)
        {
            // The object made from a faulty template is destroyed, so it does not stay in the
            // scene without a driver.
            Log.Error("CarsSystem: the template \"" + template.Name + "\" makes no car.");
            SceneObject.Destroy(obj);
            return null;
        }
        return car;
    }

    private void Retire(CarNpc car, TaskStatusType status)
    {
        var context = car.PooledContext;
        // Whatever the tree ended in, the window and the order sign are let go.
        context?.GetData<ICounter>()?.RemoveCustomer(car);
        _customersBubbles?.CloseAllBubbles(car);
        // Comes after the releases above, so even a destroyed car frees the counter and its
        // bubbles, but it never enters the pool.
        if (car.IsDestroyed) return;
        car.Dispose();
        // Guards against queueing a car twice, which would let two spawns take the same body.
        if (car.IsPooled) return;
        car.IsPooled = true;
        _carsPool.Enqueue(car);
    }

    private int CurrentLevel()
    {
        var storages = _progressionStorage;
        // The first storage decides the level; with none registered, orders are drawn as for level
        // 1.
        return storages.Count > 0 ? storages[0].GetCurrentRestaurantLevel() : 1;
    }
}
