/*
 * Runs the car system in the small scene and watches cars appear, queue, get served and return to
 * the pool. A test sets the scene's options, calls Load, and then waits for conditions with a time
 * limit while it inspects the moving cars. The stock at the window steers the outcome: with crates
 * a car is served and drives on, and without them it stays and holds up those behind it. Several
 * tests leave the stock empty for just that reason.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Cars;
using Skewer.Game.Cars.Tasks;
using Skewer.Game.Configurations;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;

namespace Skewer.Game.Tests.Cars;

public sealed class CarsSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// unloaded scene and default options.
    /// </summary>
    private readonly CarsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_car_drives_to_the_window_gets_its_order_pays_for_it_and_drives_on_to_the_pool()
    {
        _scene.CratesAtStart = 8;
        _scene.Load();
        Assert.True(_scene.RunUntil(() => _scene.Cars.CarsOnRoadsCount > 0, 3f));
        var car = _scene.Cars.GetMovingCar(0).Car;
        // The rack tells what the car ordered: its capacity is the number of items and its content
        // kind is the item asked for.
        var rack = car.Courier!.ItemsHolder;
        Assert.Equal(1, rack.Capacity);       // the first car of the scene orders one item
        Assert.Same(_scene.Crate, rack.ContentInfo);

        Assert.True(_scene.RunUntil(() => ReferenceEquals(_scene.Window.Customer, car), 20f), "the car never became the window's customer");
        Assert.True(car.IsStopped);
        Assert.InRange(Vector3.Distance(car.Transform.Position, CarsScene.WindowAt), 0f, StopNearDriveThroughTask.StoppingDistance);

        var cash = _scene.Window.PaymentHolder;
        // A car that moves again has finished at the window, so the cash, the customer and the
        // stock are read only after this wait. Of the eight crates one is sold, which leaves
        // seven.
        Assert.True(_scene.RunUntil(() => !car.IsStopped, 20f), "the car never drove on");
        // One crate at price 20 with profits 1 and cash worth 5: four notes.
        Assert.Equal(4, cash.Count);
        Assert.Null(_scene.Window.Customer);
        Assert.Equal(7, _scene.Window.GoodsHolder.Count);

        Assert.True(_scene.RunUntil(() => car.IsPooled, 30f), "the car never reached the end of its road");
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.Equal(0, rack.Count);          // the crate went back to the item pool
        Assert.Equal(1f, car.PathProgress);
    }

    [Fact]
    public void The_first_car_orders_one_item_even_where_the_table_asks_for_three_to_five_and_later_cars_follow_the_table()
    {
        _scene.CratesAtStart = 8;
        _scene.Load();
        var sizes = new List<int>();
        // A pooled car can come round again, so each car is counted only at first sight. The three
        // sizes therefore come from three different cars, in the order they appeared.
        var seen = new HashSet<CarNpc>();
        Assert.True(_scene.RunUntil(() =>
        {
            for (int i = 0; i < _scene.Cars.CarsOnRoadsCount; i++)
            {
                var car = _scene.Cars.GetMovingCar(i).Car;
                if (seen.Add(car)) sizes.Add(car.Courier!.ItemsHolder.Capacity);
            }
            return sizes.Count >= 3;
        }, 10f));
        Assert.Equal(1, sizes[0]);
        Assert.All(sizes.Skip(1), s => Assert.InRange(s, 3, 5));
    }

    [Fact]
    public void With_two_cars_at_most_a_third_comes_only_after_one_has_left_the_road()
    {
        _scene.MaxCars = 2;
        _scene.SpawnDelay = 0.2f;
        _scene.Load();
        Assert.True(_scene.RunUntil(() => _scene.Cars.CarsOnRoadsCount == 2, 3f));
        // No crates at the window: both wait, and nobody else comes.
        _scene.Seconds(15f);
        Assert.Equal(2, _scene.Cars.CarsOnRoadsCount);

        // Eight crates are enough for both waiting cars: the first ordered one and the second at
        // most five, six together.
        _scene.Window.GoodsHolder.InstantlySpawnItemsInHolder(8);
        // A departure can show as a body in the pool or as a lower count on the road. Either is
        // accepted, because the free place may be filled again quickly.
        Assert.True(_scene.RunUntil(() => _scene.Cars.PoolCount > 0 || _scene.Cars.CarsOnRoadsCount < 2, 60f));
        Assert.True(_scene.RunUntil(() => _scene.Cars.CarsOnRoadsCount == 2, 2f), "the free place was not taken again");
    }

    [Fact]
    public void Cars_queue_behind_the_car_at_the_window_without_touching_it()
    {
        _scene.MaxCars = 3;
        _scene.SpawnDelay = 1.5f;
        // No crates are stocked, so the first car stays at the window for the whole wait and the
        // other two have to close up behind it.
        _scene.Load();
        _scene.Seconds(20f);
        Assert.Equal(3, _scene.Cars.CarsOnRoadsCount);
        var positions = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            var car = _scene.Cars.GetMovingCar(i).Car;
            Assert.True(car.CurrentSpeed < 0.2f, "a car is still driving at " + car.CurrentSpeed);
            positions.Add(car.Transform.Position.X);
        }
        // Sorting makes each difference one between neighbours on the road, so the check does not
        // depend on the order in which the system lists its cars.
        positions.Sort();
        for (int i = 1; i < positions.Count; i++)
            Assert.True(positions[i] - positions[i - 1] > CarBuilder.Length, "two cars overlap: " + string.Join(", ", positions));
    }

    [Fact]
    public void Without_a_window_no_car_comes_and_switching_the_window_off_stops_new_cars_while_those_on_the_road_finish()
    {
        _scene.CratesAtStart = 8;
        _scene.Load();
        _scene.Window.SceneObject.SetActive(false);
        _scene.Seconds(5f);
        Assert.Equal(0, _scene.Cars.CarsOnRoadsCount);
        Assert.Null(_scene.Cars.DriveThroughClientActionPoint);

        _scene.Window.SceneObject.SetActive(true);
        // No frame is stepped after switching the window on, so the car system has to know the
        // point again at once.
        Assert.Same(_scene.WindowPoint, _scene.Cars.DriveThroughClientActionPoint);
        Assert.True(_scene.RunUntil(() => _scene.Cars.CarsOnRoadsCount == 1, 3f));
        var car = _scene.Cars.GetMovingCar(0).Car;
        // Switched off before the car reaches it: no new cars, and the one on the road drives on.
        _scene.Window.SceneObject.SetActive(false);
        // The car leaves the road without having been served, which shows that a missing window
        // does not strand it.
        Assert.True(_scene.RunUntil(() => _scene.Cars.CarsOnRoadsCount == 0, 40f));
        Assert.True(car.IsPooled);
        _scene.Seconds(5f);
        Assert.Equal(0, _scene.Cars.CarsOnRoadsCount);
    }

    [Fact]
    public void A_retired_car_is_driven_again_by_its_own_tree_on_the_next_trip()
    {
        // With one car allowed, the second trip cannot begin until the first car has left the
        // road, so its body is already in the pool by then.
        _scene.MaxCars = 1;
        _scene.SpawnDelay = 0.2f;
        _scene.CratesAtStart = 8;
        _scene.Load();
        Assert.True(_scene.RunUntil(() => _scene.Cars.CarsOnRoadsCount == 1, 3f));
        var first = _scene.Cars.GetMovingCar(0);
        Assert.True(_scene.RunUntil(() => first.Car.IsPooled, 60f));
        Assert.True(_scene.RunUntil(() => _scene.Cars.CarsOnRoadsCount == 1, 3f));
        var second = _scene.Cars.GetMovingCar(0);
        Assert.Same(first.Car, second.Car);
        // The tree stays with its car between trips, so a finished tree has to be able to run
        // again from its beginning.
        Assert.Same(first.RootTask, second.RootTask);
        // Set off from the road's start again, with a fresh order.
        Assert.True(second.Car.PathProgress < 0.2f);
        // The order of one is for the first car of the scene only, so this second trip follows the
        // table. The empty rack shows that nothing from the first trip was carried over.
        Assert.InRange(second.Car.Courier!.ItemsHolder.Capacity, 3, 5);
        Assert.Equal(0, second.Car.Courier.ItemsHolder.Count);
    }

    [Fact]
    public void A_car_whose_carrier_refuses_the_order_kind_is_logged_and_never_driven()
    {
        var drink = ApplicationConfigs.Assets.Prices.ProductsInfo[1];
        // A body whose rack takes drinks only.
        var template = CarBuilder.Template("DrinksCar", drink, "#1E88E5");
        _scene.Templates = new[] { new Prefab("Picky", obj =>
        {
            // The body has to be built first, because the courier that receives the narrower rules
            // is created with it.
            template.Build(obj);
            obj.GetComponentInChildren<CourierEntity>(includeInactive: true)!.SetContentRules(new[] { drink }, null);
        }) };
        _scene.Load();
        // With a spawn delay of one second, this leaves time for more than one attempt to send out
        // a car.
        _scene.Seconds(2.5f);
        Assert.Equal(0, _scene.Cars.CarsOnRoadsCount);
        Assert.Contains(_scene.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message == "Courier car doesn't support this content - kebab_box");
        // The refused body waits in the pool instead of piling up on the road.
        Assert.True(_scene.Cars.PoolCount >= 1);
        // The error was expected and has been checked, so it is not left in the log when the scene
        // is disposed.
        _scene.LogSink.Clear();
    }

    [Fact]
    public void Cars_driving_queueing_and_waiting_at_the_window_allocate_nothing()
    {
        _scene.MaxCars = 3;
        _scene.SpawnDelay = 1.5f;
        _scene.Load();
        // All three on the road: one at the window with its order sign up, two braking behind it.
        Assert.True(_scene.RunUntil(() => _scene.Cars.CarsOnRoadsCount == 3 && _scene.Window.Customer != null, 20f));
        // Three more seconds let the queue settle, which keeps the work of arriving cars outside
        // the measured frames.
        _scene.Seconds(3f);

        // The counter covers the current thread only. Nothing but the 300 frames stands between
        // the two readings; the asserts come later so that their own allocations are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(_scene.Window.Customer);
        Assert.Equal(0, allocated);
    }
}
