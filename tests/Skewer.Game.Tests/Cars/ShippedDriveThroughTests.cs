/*
 * Builds the shipped restaurant layout into a bare world, without running the game, and inspects
 * the result. The constructor loads the layout and builds it under one root; the tests then search
 * that root with inactive objects included, so parts that are switched off are checked too. One
 * test measures the roads against the stopping distance of the window task, and the other checks
 * that cars, packing machine and window agree on one item.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Cars;
using Skewer.Game.Cars.Tasks;
using Skewer.Game.Configurations;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;

namespace Skewer.Game.Tests.Cars;

/// <summary>The drive-through of the shipped first restaurant: its roads reach the window, and what the cars order is what is packed and sold there.</summary>
public sealed class ShippedDriveThroughTests : IDisposable
{
    /// <summary>
    /// Declared ahead of the root because field initialisers run in order, so the world exists when
    /// the root object is created.
    /// </summary>
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly SceneObject _root = new("root");

    public ShippedDriveThroughTests()
    {
        var layout = RestaurantLayouts.Load("zelvaro");
        Assert.NotNull(layout);
        var pool = new SceneObject("pool").AddComponent<ItemsPool>().AddStandardTemplates();
        RestaurantSceneBuilder.Build(layout!, GameSceneBuilder.Placements, _root.Transform, pool);
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    [Fact]
    public void Every_road_passes_close_enough_to_the_window_for_its_cars_to_stop_there()
    {
        // Assert.Single both finds the object and fails when there is none or more than one, so
        // the distances below refer to a single window.
        var window = Assert.Single(_root.GetComponentsInChildren<DriveThroughClientActionPoint>(includeInactive: true));
        var holder = Assert.Single(_root.GetComponentsInChildren<OrderCarPathsHolder>(includeInactive: true));
        Assert.True(holder.Roads.Length >= 2);
        foreach (var road in holder.Roads)
        {
            // The nearest position comes back as a parameter along the road, so it is turned into
            // a point before the distance in units is taken.
            float nearest = Vector3.Distance(road.EvaluatePosition(road.GetNearestT(window.Transform.Position)), window.Transform.Position);
            // One unit is kept in hand: with a stopping distance of 4, a road has to pass within
            // 3. A car is checked only where its frames place it, so a road that barely grazed the
            // range could be stepped over.
            Assert.True(nearest < StopNearDriveThroughTask.StoppingDistance - 1f, road.SceneObject.Name + " passes " + nearest + " from the window");
            // Cars come on and leave out of sight, well away from the restaurant.
            Assert.True(Vector3.Distance(road.EvaluatePosition(0f), Vector3.Zero) > 20f);
            Assert.True(Vector3.Distance(road.EvaluatePosition(1f), Vector3.Zero) > 20f);
        }
    }

    [Fact]
    public void The_cars_order_what_the_packing_machine_packs_and_the_window_sells()
    {
        var orderKind = ApplicationConfigs.Assets.Orders.CarsOrderItemInfo;
        Assert.NotNull(orderKind);
        var window = Assert.Single(_root.GetComponentsInChildren<DriveThroughClientActionPoint>(includeInactive: true));
        Assert.NotNull(window.CounterEntity);
        // Compared by reference, so a separate item object with the same values would fail here.
        Assert.Same(orderKind, window.CounterEntity!.GoodsHolder.ContentInfo);
        var packing = Assert.Single(_root.GetComponentsInChildren<TovelPackingMachineEntity>(includeInactive: true));
        Assert.Same(orderKind, packing.CratesHolder.ContentInfo);
        // Every car body's rack takes what it orders.
        foreach (var template in CarBuilder.Templates(orderKind!))
        {
            // The pattern rules out a missing courier or holder before the content kind is tried.
            // A courier that refuses the kind would keep its car off the road, so each template
            // has to accept it.
            var car = _world.Instantiate(template, Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<CarNpc>()!;
            Assert.True(car.Courier is { HasHolder: true } && car.Courier.TryUpdateContentType(orderKind!), template.Name);
        }
    }
}
