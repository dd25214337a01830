using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Work;

/// <summary>
/// The items world with the station systems ticked after the item mover, at
/// 1/64 s frames. Stations are made with the same builders the restaurant uses.
/// </summary>
internal sealed class StationsWorld : IDisposable
{
    public const float Dt = ItemsWorld.Dt;

    public StationsWorld()
    {
        Items = new ItemsWorld(moveDuration: 0.25f);
        var systems = new SceneObject("StationSystems");
        Spawners = systems.AddComponent<SpawnerMachinesSystem>();
        Packing = new SceneObject("Packing", systems.Transform).AddComponent<TovelPackingMachinesSystem>();
        Counters = new SceneObject("Counters", systems.Transform).AddComponent<CountersSystem>();
        Pickups = new SceneObject("Pickups", systems.Transform).AddComponent<PickupCountersSystem>();
        Root = new SceneObject("Restaurant").Transform;
    }

    public ItemsWorld Items { get; }
    public World World => Items.World;
    public GameContext Context => Items.Context;
    public GameEvents Events => Items.Events;
    public ItemsPool Pool => Items.Pool;
    public SpawnerMachinesSystem Spawners { get; }
    public TovelPackingMachinesSystem Packing { get; }
    public CountersSystem Counters { get; }
    public PickupCountersSystem Pickups { get; }
    public Transform Root { get; }

    /// <summary>Starts the mover and the station systems in scene order, then the game-ready step.</summary>
    public void Start()
    {
        Items.StartSystems(delivery: false);
        SystemBase[] stations = { Spawners, Packing, Counters, Pickups };
        foreach (var system in stations)
        {
            var routine = system.Initialize(Context);
            while (routine.MoveNext()) { }
            Items.Ticker.Systems.Add(system);
        }
        foreach (var system in stations) system.OnGameReady();
    }

    public void Frame() => Items.Frame();

    public void Frames(int n) => Items.Frames(n);

    public int FrameCount => World.Time.FrameCount;

    /// <summary>A character that mans stations by standing in their zones.</summary>
    public WorkerEntity Worker(string name = "worker") => Items.Make<WorkerEntity>(name, _ => { });

    public FakeCustomer Customer(int orderSize, ItemInfo kind, string name = "customer") => FakeCustomer.Make(this, name, orderSize, kind);

    public void Dispose() => Items.Dispose();
}

/// <summary>A customer with a carried stack of its order's size; nothing else.</summary>
internal sealed class FakeCustomer : NpcEntity
{
    public override string EntityCategoryName => "Customers";

    public ItemsHolder Holder => Courier!.ItemsHolder;

    public static FakeCustomer Make(StationsWorld w, string name, int orderSize, ItemInfo kind)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var customer = obj.AddComponent<FakeCustomer>();
        customer.SetId(name);
        var tower = new SceneObject("Tower", obj.Transform).At(new System.Numerics.Vector3(0, 1, 0));
        var holder = tower.AddComponent<StackEntity>();
        holder.SetLayout(1, 1).Setup(kind, orderSize);
        holder.SetId(name + "_holder");
        var courier = obj.AddComponent<CourierEntity>();
        courier.SetId(name + "_courier");
        courier.SetHolder(holder);
        obj.SetActive(true);
        return customer;
    }
}
