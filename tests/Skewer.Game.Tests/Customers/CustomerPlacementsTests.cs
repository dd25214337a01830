/*
 * Builds a restaurant from a layout text and checks where the customer-related placements end up.
 * The layout is parsed, built under a fresh root with a registry that three layout builders have
 * added to, and then read back through the entities provider. The constructor starts the world's
 * systems before the test body runs, and Dispose tears the world down afterwards.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.Machines;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Customers;

public sealed class CustomerPlacementsTests : IDisposable
{
    private readonly ItemsWorld _w = new();

    public CustomerPlacementsTests() => _w.StartSystems();

    public void Dispose() => _w.Dispose();

    private const string Layout = """
    { "id": "test", "objects": [
      { "type": "counter", "id": "counter_1", "at": [0, 2],
        "children": [ { "type": "client_counter_queue", "id": "counter_1_queue", "at": [0, 1], "limit": 3 } ] },
      { "type": "pickup_counter", "id": "pickup_1", "at": [4, -3] },
      { "type": "pickup_counter_queue", "counter": "pickup_1", "at": [4, -2], "path": [[0, 0], [0, 3], [2, 5]] },
      { "type": "client_counter_queue", "counter": "nowhere", "at": [0, 0] },
      { "type": "customers_spawn_points", "at": [0, -16], "points": [[-18, 0], [18, 0]] },
      { "type": "customer_exit", "at": [18, -16] }
    ] }
    """;

    [Fact]
    public void Queues_belong_to_their_counters_and_spawn_points_and_the_exit_stand_where_the_layout_says()
    {
        // The calls run from the inside out: common placements are added first, then stations,
        // then customers.
        var registry = CustomerLayoutBuilder.AddTo(StationLayoutBuilder.AddTo(CommonLayoutBuilder.AddTo(new PlacementRegistry())));
        var root = new SceneObject("Restaurant").Transform;
        RestaurantSceneBuilder.Build(RestaurantLayoutParser.Parse(Layout, "test")!, registry, root, _w.Pool);
        var provider = _w.Context.GameEntitiesProvider;

        var queue = Assert.Single(provider.GetListOfEntitiesOfType<ClientCounterActionPoint>());
        Assert.Equal("counter_1", queue.CounterEntity!.Id);
        Assert.Equal(3, queue.QueueLimit);
        // Layout pairs are x and z, and a child's offset adds to its parent's: counter z 2 plus
        // queue z 1 gives 3.
        Assert.Equal(new Vector3(0f, 0f, 3f), queue.GetQueuePosition(0));
        // A queue naming an unknown counter is logged, and the Single above shows that it leaves
        // no second counter queue.
        Assert.True(_w.Logged("belongs to no CounterEntity named \"nowhere\""));

        var pickupQueue = Assert.Single(provider.GetListOfEntitiesOfType<PickupCounterActionPoint>());
        Assert.Equal("pickup_1", pickupQueue.PickUpCounter!.Id);
        // This queue states no limit, so the default applies.
        Assert.Equal(CustomerLayoutBuilder.DefaultQueueLimit, pickupQueue.QueueLimit);
        Assert.Equal(3, pickupQueue.QueueCurve!.KnotCount);

        var spawns = Assert.Single(provider.GetListOfEntitiesOfType<CustomersSpawnPointsHolder>()).GetSpawnPoints();
        // Points are offsets from the placement: x -18 and 18 with z -16, in layout order.
        Assert.Equal(new[] { new Vector3(-18f, 0f, -16f), new Vector3(18f, 0f, -16f) }, Array.ConvertAll(spawns, t => t.Position));
        Assert.Equal(new Vector3(18f, 0f, -16f), Assert.Single(provider.GetListOfEntitiesOfType<ExitClientActionPoint>()).Transform.Position);
    }
}
