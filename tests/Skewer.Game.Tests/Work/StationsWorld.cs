using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Npcs;
using Skewer.Game.PickupCounters;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tests.Items;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Work;

/// <summary>
/// The items world, without deliveries, with the station systems after the item mover,
/// at 1/64 s frames; the start-up waits for <see cref="Start"/>. Stations are made with the
/// same builders the restaurant uses.
/// </summary>
internal sealed class StationsWorld : IDisposable
{
    public const float Dt = ItemsWorld.Dt;

    public StationsWorld()
    {
        Items = new ItemsWorld(moveDuration: 0.25f, delivery: false, addSystems: root =>
        {
            Spawners = GameSceneFixture.AddSystem<SpawnerMachinesSystem>(root, "SpawnerMachines");
            Packing = GameSceneFixture.AddSystem<TovelPackingMachinesSystem>(root, "Packing");
            Counters = GameSceneFixture.AddSystem<CountersSystem>(root, "Counters");
            Pickups = GameSceneFixture.AddSystem<PickupCountersSystem>(root, "Pickups");
        });
        Root = new SceneObject("Restaurant").Transform;
    }

    public ItemsWorld Items { get; }
    public World World => Items.World;
    public GameContext Context => Items.Context;
    public GameEvents Events => Items.Events;
    public ItemsPool Pool => Items.Pool;
    public SpawnerMachinesSystem Spawners { get; private set; } = null!;
    public TovelPackingMachinesSystem Packing { get; private set; } = null!;
    public CountersSystem Counters { get; private set; } = null!;
    public PickupCountersSystem Pickups { get; private set; } = null!;
    public Transform Root { get; }

    /// <summary>Runs the start-up: the mover and the station systems in scene order through every phase to game ready.</summary>
    public void Start() => Items.StartSystems();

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
