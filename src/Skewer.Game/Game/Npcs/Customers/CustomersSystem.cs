/*
 * Runs the customer population one step per frame: spawn, drop bodies that were switched off, then
 * advance the task trees. A spawn takes a body from a pool or a template, refills the context
 * stored on that body, and starts a tree that reads from that same context. When a tree ends or is
 * stopped, Retire releases what the customer held and queues the body for reuse. Scene lists and
 * spawn points are gathered in OnInitialize, so Setup and that call must come before the first
 * step for customers to appear.
 */
using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Counters;
using Skewer.Game.Deliveries;
using Skewer.Game.EatingPlace;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Customers.Bubbles;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Progression;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Customers;

/// <summary>
/// Brings customers in: whenever the spawn timer has run out, one customer for
/// every counter whose queue has room, at the first spawn point the camera does
/// not see. It draws each order for the restaurant level, makes every Nth
/// dine-in customer a VIP, runs the customers' trees and sends finished
/// customers back to their pools.
/// </summary>
public sealed class CustomersSystem : SystemBase
{
    public const float FirstSpawnDelay = 1f;
    public const int DefaultMaxCustomersInQueue = 3;

    private static readonly OrdersConfig FallbackOrders = new();

    private readonly Queue<CustomerNpc> _customersPool = new();
    private readonly Queue<CustomerNpc> _vipCustomersPool = new();
    private readonly VipCadence _vipCadence = new();
    private readonly NpcTreeRunner<CustomerNpc> _customers;
    private Prefab[] _customerTemplates = Array.Empty<Prefab>();
    private Prefab? _vipCustomerTemplate;
    private CustomersBubbles? _customersBubbles;
    private int _maxCustomersInQueue = DefaultMaxCustomersInQueue;
    private Transform[] _spawnPoints = Array.Empty<Transform>();
    private IReadOnlyList<ProgressionStorage> _progressionStorage = Array.Empty<ProgressionStorage>();
    private IReadOnlyList<ClientCounterActionPoint> _countersActionPoints = Array.Empty<ClientCounterActionPoint>();
    private IReadOnlyList<PickupCounterActionPoint> _pickupCounterActionPoints = Array.Empty<PickupCounterActionPoint>();
    /// <summary>
    /// Stays null until the first draw unless Setup supplies a generator, so the world is not asked
    /// for one before it is needed.
    /// </summary>
    private RandomSource? _random;

    // The world's generator unless a test handed in its own.
    private RandomSource Randomness => _random ??= World.Random;
    private float _timeUntilNextCustomerSpawn = FirstSpawnDelay;
    private bool _warnedNoTemplates;

    /// <summary>
    /// Retire is the runner's callback for a customer that is done, which is how bodies get from
    /// the runner back into the pools.
    /// </summary>
    public CustomersSystem() => _customers = new NpcTreeRunner<CustomerNpc>(Retire, 64);

    /// <summary>What dine-in customers do after paying; by default they leave the queue and walk out.</summary>
    public IDineInStages DineInStages { get; set; } = LeaveAfterPayingStages.Instance;

    public int ActiveCustomersCount => _customers.Count;
    public CustomerNpc GetActiveCustomer(int index) => _customers.GetNpc(index);
    public Task GetActiveTree(int index) => _customers.GetRoot(index);
    public int RegularPoolCount => _customersPool.Count;
    public int VipPoolCount => _vipCustomersPool.Count;
    public float TimeUntilNextCustomerSpawn
    {
        get => _timeUntilNextCustomerSpawn;
        internal set => _timeUntilNextCustomerSpawn = value;
    }
    public int RegularCustomersLeftToSpawnBeforeVip => _vipCadence.LeftBeforeVip;
    public IReadOnlyList<Transform> SpawnPoints => _spawnPoints;
    public int MaxCustomersInQueue => _maxCustomersInQueue;

    /// <summary>Scene data: the bodies, the bubbles and how many may stand in one queue.</summary>
    public CustomersSystem Setup(Prefab[] customerTemplates, Prefab? vipCustomerTemplate, CustomersBubbles? customersBubbles,
        int maxCustomersInQueue = DefaultMaxCustomersInQueue, RandomSource? random = null)
    {
        _customerTemplates = customerTemplates ?? Array.Empty<Prefab>();
        _vipCustomerTemplate = vipCustomerTemplate;
        _customersBubbles = customersBubbles;
        // This cap works together with the queue's own limit, and the smaller of the two wins; 0
        // or less stops spawning altogether.
        _maxCustomersInQueue = maxCustomersInQueue;
        if (random != null) _random = random;
        return this;
    }

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        _countersActionPoints = registry.GetListOfEntitiesOfType<ClientCounterActionPoint>();
        _pickupCounterActionPoints = registry.GetListOfEntitiesOfType<PickupCounterActionPoint>();
        _progressionStorage = registry.GetListOfEntitiesOfType<ProgressionStorage>();
        var holders = registry.GetListOfEntitiesOfType<CustomersSpawnPointsHolder>();
        // Further holders are ignored: the first one in the registry supplies the points, copied
        // once here, so children added later are not seen.
        if (holders.Count > 0) _spawnPoints = holders[0].GetSpawnPoints();
        if (_spawnPoints.Length == 0)
        {
            Log.Warning("CustomersSystem: no customer spawn points in the scene; customers appear at the system's own place.");
            // Keeps the array from being empty after initialization, so GetSpawnPosition has a
            // point to test.
            _spawnPoints = new[] { Transform };
        }
        _timeUntilNextCustomerSpawn = FirstSpawnDelay;
    }

    public override void OnGameReady() => _vipCadence.Reset(Orders().VipCustomerAppearFrequency);

    public override void OnExecute() => Step(World.Time.DeltaTime);

    internal void Step(float deltaTime)
    {
        // Vanished bodies are dropped before Execute so that their trees are not advanced on an
        // inactive or destroyed body.
        Spawn(deltaTime);
        DropVanishedCustomers();
        _customers.Execute();
    }

    private void Spawn(float deltaTime)
    {
        // The step that takes the timer to zero or below still returns, and the next one spawns.
        // From 1 second with steps of 0.4 it goes 0.6, 0.2, -0.2, and the fourth step brings
        // customers. The overshoot is not carried over, because a spawn assigns the delay afresh.
        // While no counter has room the timer stays run out, so a freed place is filled on the
        // next step.
        if (_timeUntilNextCustomerSpawn > 0f)
        {
            _timeUntilNextCustomerSpawn -= deltaTime;
            return;
        }
        // The timer is not looked at again inside the loops, so two counters and one pickup point
        // with room yield three customers in one step, followed by a single delay.
        var counters = _countersActionPoints;
        for (int i = 0; i < counters.Count; i++)
            if (counters[i].CounterEntity != null && HasRoom(counters[i])) SpawnDineIn(counters[i]);
        var pickups = _pickupCounterActionPoints;
        for (int i = 0; i < pickups.Count; i++)
            if (pickups[i].PickUpCounter != null && HasRoom(pickups[i])) SpawnTakeAway(pickups[i]);
    }

    // The queue itself must have a free slot too: a customer sent to a full one would wait at the door.
    private bool HasRoom(ActionPoint point)
        => point.IsAvailable && !point.IsQueueFull && point.CountInQueue < _maxCustomersInQueue;

    private void SpawnDineIn(ClientCounterActionPoint point)
    {
        var config = Orders();
        // Set before a body is sought, so a failed spawn also waits out the delay instead of being
        // retried on the next step.
        _timeUntilNextCustomerSpawn = config.DelayBetweenCustomersSpawn;
        var position = GetSpawnPosition();
        int level = CurrentLevel();
        // Asked once per dine-in attempt, even if no body is found afterwards; take-away customers
        // do not touch the cadence.
        bool vip = _vipCadence.Next(level, config);
        var body = TakeBody(vip, position);
        if (body == null) return;
        var trees = body.Trees;
        // Must precede filling the order: it resets the body's reused order and clears the data of
        // the last visit.
        var context = trees.FreshContext();
        var order = vip ? CustomerOrders.FillVip(trees.Order, config, Randomness) : CustomerOrders.FillRegular(trees.Order, config, level, Randomness);
        FillContext(body, order, config);
        context.SetData(point);
        // The cached tree was built around this body's one context object, so refilling that
        // object is enough to run it again. Replacing DineInStages makes each body rebuild its
        // dine-in tree at its next dine-in visit.
        if (trees.DineInRoot == null || trees.DineInStages != DineInStages)
        {
            trees.DineInRoot = CustomerTrees.DineIn(new TasksFactory(Context, context, body), DineInStages);
            trees.DineInStages = DineInStages;
        }
        // Started last, once the context holds the order, tip, counter point and carrier that the
        // tasks look up.
        _customers.Start(body, trees.DineInRoot);
    }

    private void SpawnTakeAway(PickupCounterActionPoint point)
    {
        var config = Orders();
        _timeUntilNextCustomerSpawn = config.DelayBetweenCustomersSpawn;
        // Take-away customers use regular bodies, so one body may keep both kinds of tree, sharing
        // one context.
        var body = TakeBody(vip: false, GetSpawnPosition());
        if (body == null) return;
        var trees = body.Trees;
        var context = trees.FreshContext();
        FillContext(body, CustomerOrders.FillTakeAway(trees.Order), config);
        context.SetData(point);
        trees.TakeAwayRoot ??= CustomerTrees.TakeAway(new TasksFactory(Context, context, body));
        _customers.Start(body, trees.TakeAwayRoot);
    }

    /// <summary>
    /// The order must already be drawn, since its amount sizes the carried stack here: an order of
    /// 3 gives a capacity of 3. Storing the context on the body at the end is what lets Retire find
    /// the counter later.
    /// </summary>
    private void FillContext(CustomerNpc body, OrderInfo order, OrdersConfig config)
    {
        var trees = body.Trees;
        var context = trees.Context;
        context.SetData(order);
        trees.TipInfo.TipPercent = config.TipsPercent;
        context.SetData(trees.TipInfo);
        if (_customersBubbles != null)
        {
            context.SetData(_customersBubbles);
            // The dining tasks ask for the no-seat sign by its interface.
            context.SetData<INoSeatBubbles>(_customersBubbles);
        }
        var courier = body.Courier;
        if (courier != null)
        {
            context.SetData<ItemsTransporterEntity>(courier);
            // The order is complete when the carried stack is full.
            if (courier.HasHolder) courier.SetCapacity(order.Amount);
        }
        body.TreeContext = context;
    }

    /// <summary>The first spawn point the camera does not see; the first one when it sees them all.</summary>
    public Vector3 GetSpawnPosition()
    {
        var points = _spawnPoints;
        var cameras = World.Cameras;
        Transform? first = null;
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (point == null || point.SceneObject.IsDestroyed) continue;
            first ??= point;
            var viewport = cameras.WorldToViewport(point.Position);
            // Behind the camera, or outside 0 to 1 on either axis, counts as unseen: X = 1.2 is
            // taken at once, while X = 1 exactly is still in view.
            if (viewport.Z <= 0f || viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f) return point.Position;
        }
        // With no usable point left, for example when all were destroyed, the system's own
        // position serves.
        return (first ?? Transform).Position;
    }

    private CustomerNpc? TakeBody(bool vip, Vector3 position)
    {
        var pool = vip ? _vipCustomersPool : _customersPool;
        while (pool.Count > 0)
        {
            var pooled = pool.Dequeue();
            pooled.IsPooled = false;
            // Such a body is dropped from the pool rather than put back. One that still runs a
            // tree can be pooled again when it retires, because its flag was cleared just above.
            if (pooled.IsDestroyed || _customers.Contains(pooled)) continue;
            // Placed before being switched on, so it does not become active at the spot where it
            // last stood; the agent is then warped to the same position.
            pooled.Transform.SetPositionAndRotation(position, Quaternion.Identity);
            pooled.SceneObject.SetActive(true);
            pooled.Agent.Warp(position);
            return pooled;
        }

        var template = vip ? _vipCustomerTemplate : PickTemplate();
        if (template == null)
        {
            // One flag serves both kinds, so after the first missing template, regular or VIP,
            // later ones pass silently.
            if (!_warnedNoTemplates)
            {
                _warnedNoTemplates = true;
                Log.Error("CustomersSystem: no " + (vip ? "VIP " : "") + "customer template; nobody comes.");
            }
            return null;
        }
        var obj = World.Instantiate(template, position, Quaternion.Identity, Transform);
        var body = obj.GetComponent<CustomerNpc>();
        if (body == null)
        {
            Log.Error("CustomersSystem: the template \"" + template.Name + "\" makes no customer.");
            // Removes the instance just made, which would otherwise remain in the scene with
            // nothing to drive it.
            SceneObject.Destroy(obj);
            return null;
        }
        body.Agent.Warp(position);
        return body;
    }

    private Prefab? PickTemplate()
    {
        var templates = _customerTemplates;
        if (templates.Length == 0) return null;
        // The upper bound is exclusive: three templates give index 0, 1 or 2. A single template is
        // used without consuming a random number.
        return templates[templates.Length == 1 ? 0 : Randomness.Range(0, templates.Length)];
    }

    // A body switched off or destroyed from outside its tree is retired, so it lets go of its queue and counter.
    private void DropVanishedCustomers()
    {
        // Goes backwards because stopping a customer can shorten the list; the bounds check covers
        // a stop that removes more than one entry.
        for (int i = _customers.Count - 1; i >= 0; i--)
        {
            if (i >= _customers.Count) continue;
            var npc = _customers.GetNpc(i);
            if (npc.IsDestroyed || !npc.SceneObject.ActiveInHierarchy) _customers.Stop(npc, TaskStatusType.Failed);
        }
    }

    private void Retire(CustomerNpc npc, TaskStatusType status)
    {
        if (status == TaskStatusType.Failed) Log.Error("Customer failed");
        var context = npc.TreeContext;
        // Cleared before anything is released, so a repeated retire finds no context and does not
        // remove the customer from the counter again.
        npc.TreeContext = null;
        // Whatever the tree ended in, the counter place and the signs go back.
        context?.GetData<ICounter>()?.RemoveCustomer(npc);
        _customersBubbles?.CloseAllBubbles(npc);
        // A destroyed body has given back its counter place and bubbles by now, but it can neither
        // be disposed nor reused.
        if (npc.IsDestroyed) return;
        npc.LeaveAllQueues();
        // Comes before pooling, so a waiting body is already switched off and its carried items
        // are gone.
        npc.Dispose();
        // The pool follows the type set on the body, not the VIP choice made at spawn, so a VIP
        // template must carry the Vip type for its bodies to be reused as VIPs.
        switch (npc.CustomerType)
        {
            case CustomerType.Regular:
                ReturnToPool(_customersPool, npc);
                break;
            case CustomerType.Vip:
                ReturnToPool(_vipCustomersPool, npc);
                break;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Unsupported customer type {0}", npc.CustomerType));
                SceneObject.Destroy(npc.SceneObject);
                break;
        }
    }

    private static void ReturnToPool(Queue<CustomerNpc> pool, CustomerNpc npc)
    {
        // A body handed out twice would answer to two trees.
        if (npc.IsPooled) return;
        // TakeBody clears this flag when it dequeues the body, so flag and queue must change
        // together.
        npc.IsPooled = true;
        pool.Enqueue(npc);
    }

    /// <summary>
    /// Looked up anew for each spawn; default settings stand in when the context, the provider or
    /// the config is missing.
    /// </summary>
    private OrdersConfig Orders() => Context?.ConfigsProvider?.GetConfig<OrdersConfig>() ?? FallbackOrders;

    private int CurrentLevel()
    {
        var storages = _progressionStorage;
        // Without a progression storage the restaurant counts as level 1; with several, the first
        // decides.
        return storages.Count > 0 ? storages[0].GetCurrentRestaurantLevel() : 1;
    }
}
