/*
 * Follows items through the air, from the moment a transfer or event starts a flight to its
 * landing callback. The world steps at 1/64 s with a 0.25 s flight, so a flight lasts exactly 16
 * frames, and the tests count frames to check the state just before and at landing. They cover
 * moving targets, stopped time, items recycled in mid-flight, flights without a holder, and the
 * memory cost of many flights at once.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Stacks;

namespace Skewer.Game.Tests.Items;

public sealed class ItemFlightTests : IDisposable
{
    private readonly ItemsWorld _w = new(moveDuration: 0.25f, delivery: false);

    public ItemFlightTests() => _w.StartSystems();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_flight_follows_its_moving_target_and_lands_where_the_target_is_then()
    {
        var from = _w.Stack("from", _w.Kebab, 4, new Vector3(0, 0, 0));
        from.InstantlySpawnItemsInHolder(1);
        var carrier = new SceneObject("carrier");
        // The tower hangs under the carrier, so moving the carrier moves the slot the item is
        // flying to.
        var tower = _w.Make<BendingStackEntity>("tower", t => t.Setup(_w.Kebab, 5), parent: carrier.Transform);
        var landed = new List<Item>();

        var item = ItemTransfer.Move(from, tower, _w.Events, landed.Add)!;
        Assert.True(item.Busy);
        // The slot is taken at take-off, so the tower counts the item before it can give it away.
        Assert.Equal((1, 0), (tower.Count, tower.AvailableCount));

        // 16 frames of 1/64 s make the 0.25 s flight; the target walks all the while.
        for (int frame = 1; frame <= 15; frame++)
        {
            carrier.Transform.Position = new Vector3(frame * 0.5f, 0, 0);
            _w.Frame();
            Assert.True(item.Busy);
        }
        Assert.Empty(landed);
        // A jump just before the 16th frame: the item lands here only if the target's position is
        // read on the landing frame itself.
        carrier.Transform.Position = new Vector3(10, 0, 3);
        _w.Frame();

        Assert.Equal(new[] { item }, landed);
        Assert.False(item.Busy);
        Assert.Equal(1, tower.AvailableCount);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 3), item.Transform.Position) < 1e-4f);
        Assert.Equal(0, _w.Mover.FlightsInProgress);
    }

    [Fact]
    public void Nothing_flies_or_lands_while_time_stands_still()
    {
        var from = _w.Stack("from", _w.Kebab, 4);
        var to = _w.Stack("to", _w.Kebab, 4, new Vector3(4, 0, 0));
        from.InstantlySpawnItemsInHolder(1);
        var item = ItemTransfer.Move(from, to, _w.Events)!;
        _w.Frames(4);
        // Despite the name, 4 of 16 frames have passed, a quarter of the flight; the other 12 run
        // after time starts again.
        var halfway = item.Transform.Position;

        _w.World.Time.TimeScale = 0f;
        _w.Frames(200);
        Assert.Equal(halfway, item.Transform.Position);
        Assert.True(item.Busy);
        Assert.Equal(0, to.AvailableCount);

        _w.World.Time.TimeScale = 1f;
        _w.Frames(12);
        Assert.False(item.Busy);
        Assert.Equal(to.Targets[0].Position, item.Transform.Position);
    }

    [Fact]
    public void An_item_given_back_to_the_pool_mid_flight_never_lands_in_its_next_holder()
    {
        var from = _w.Stack("from", _w.Kebab, 4);
        var to = _w.Stack("to", _w.Kebab, 4, new Vector3(4, 0, 0));
        var other = _w.Stack("other", _w.Kebab, 4, new Vector3(-4, 0, 0));
        from.InstantlySpawnItemsInHolder(1);
        int callbacks = 0;
        var item = ItemTransfer.Move(from, to, _w.Events, _ => callbacks++)!;
        _w.Frames(3);

        // The target is emptied while the item flies; the pool hands the same item out again.
        to.DisposeAllItems();
        // Emptying the target sent the flying item to the pool, so this spawn returns the same
        // object while its old flight may still be known to the mover.
        var reused = _w.Pool.SpawnItem(_w.Kebab)!;
        Assert.Same(item, reused);
        reused.SetBusy(true);
        other.AddItem(reused);
        // 40 frames go well past the old flight's 16, so a stale landing would have shown up by
        // now.
        _w.Frames(40);

        Assert.Equal(0, callbacks);
        Assert.True(reused.Busy); // only its own new flight may land it
        Assert.Equal(0, other.AvailableCount);
        Assert.Equal(0, _w.Mover.FlightsInProgress);
    }

    [Fact]
    public void Money_flies_without_a_holder_busy_all_the_way()
    {
        var point = new SceneObject("keeper").Transform;
        var cash = _w.Pool.SpawnItem(_w.Cash)!;
        // No holder and no `SetBusy` call are involved: the event alone marks the item busy, and
        // the callback returns it to the pool on landing.
        _w.Events.MoveItem(cash, point, static item => item.Dispose());
        Assert.True(cash.Busy);
        _w.Frames(16);
        Assert.False(cash.SceneObject.ActiveSelf);
        Assert.Equal(1, _w.Pool.IdleCount(_w.Cash));
    }

    [Fact]
    public void Three_hundred_flights_in_steady_state_allocate_nothing()
    {
        var bench = ItemFlightsBenchmark.Build(_w.World, 300);
        // Warm-up, so that one-time allocations such as growing buffers are over before measuring
        // starts.
        _w.Frames(200);
        Assert.Equal(300, bench.FlightsInProgress);

        // This counter covers only the calling thread, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _w.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the measured frames still carried the full load; zero bytes would mean little
        // if the flights had stopped.
        Assert.Equal(300, bench.FlightsInProgress);
        Assert.Equal(0, allocated);
    }
}
