/*
 * Tests the delivery system's pairings between a carrier and a stack: when each item moves, which
 * kinds are accepted, and when a pairing ends. The constructor starts the systems and notes the
 * frame of each transfer, so the timing tests compare exact frame numbers. The tests start
 * pairings straight on the courier or cleaner, without zones, then step the world and check
 * counts, signs and the list of pairings.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Dumpsters;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Deliveries;

public sealed class DeliveryTests : IDisposable
{
    private readonly ItemsWorld _w = new(moveDuration: 0.25f, delay: 0.25f);
    /// <summary>
    /// Frame numbers of the transfers, counted from the start of the world; tests subtract their
    /// own starting frame before comparing.
    /// </summary>
    private readonly List<int> _moveFrames = new();

    public DeliveryTests()
    {
        _w.StartSystems();
        _w.Events.ItemTransferred += (_, _, _) => _moveFrames.Add(_w.World.Time.FrameCount);
    }

    public void Dispose() => _w.Dispose();

    // Frames of 1/64 s; a delay of 0.25 s is 16 frames of countdown, so the next item goes on the 17th frame.
    [Theory]
    [InlineData("pick-up, standing", 0.25f, false, false, new[] { 1, 18, 35, 52 })]
    [InlineData("pick-up, short delay", 0.0625f, false, false, new[] { 1, 6, 11, 16 })]
    [InlineData("pick-up, no delay", 0f, false, false, new[] { 1, 2, 3, 4 })]
    [InlineData("drop, standing", 0.25f, true, false, new[] { 1, 18, 35, 52 })]
    [InlineData("drop, walking", 0.25f, true, true, new[] { 1, 18, 35, 52 })]
    [InlineData("pick-up, walking", 0.25f, false, true, new int[0])]
    public void Each_pairing_moves_one_item_per_delay(string name, float delay, bool drop, bool walking, int[] expectedFrames)
    {
        // The name only labels the case in the test results.
        _ = name;
        // Replaces the delay given to the world, so that each case runs at its own pace.
        _w.Delivery.Setup(delay);
        var stack = _w.Stack("stack", _w.Kebab, 12);
        var carrier = new Carrier(_w, _w.Kebab, capacity: 12, idleDelay: 0f).On();
        // The giving side gets just four items. At 17 frames each a fifth would go on frame 69,
        // inside the 70 frames run, so the expected lists end because the supply does.
        if (drop) carrier.Tower.InstantlySpawnItemsInHolder(4);
        else stack.InstantlySpawnItemsInHolder(4);
        // One frame first, so the idle checker has a frame of standing (or walking) behind it.
        if (walking) carrier.Body.Transform.Position += new Vector3(0.05f, 0, 0);
        _w.Frame();
        if (drop) carrier.Courier.StartDropInStack(stack);
        else carrier.Courier.StartPickupFromStack(stack);
        // Cleared and counted from here, so that a transfer on the first frame after pairing reads
        // as 1.
        _moveFrames.Clear();
        int start = _w.World.Time.FrameCount;
        for (int i = 0; i < 70; i++)
        {
            if (walking) carrier.Body.Transform.Position += new Vector3(0.05f, 0, 0);
            _w.Frame();
        }
        // Walking stops a pick-up completely, even with an idle delay of 0, while a drop keeps the
        // same pace as when standing.
        var relative = _moveFrames.ConvertAll(f => f - start);
        Assert.Equal(expectedFrames, relative);
    }

    [Fact]
    public void A_pick_up_waits_for_the_carrier_to_stand_still_for_its_idle_delay()
    {
        var stack = _w.Stack("stack", _w.Kebab, 6);
        stack.InstantlySpawnItemsInHolder(6);
        var carrier = new Carrier(_w, _w.Kebab, capacity: 3, idleDelay: 0.125f).On();
        carrier.Courier.StartPickupFromStack(stack);
        // The carrier moves on each of these 20 frames, so its idle time never builds up, although
        // the pairing exists and the stack is full.
        for (int i = 0; i < 20; i++)
        {
            carrier.Body.Transform.Position += new Vector3(0.1f, 0, 0);
            _w.Frame();
        }
        Assert.Empty(_moveFrames);

        int stoppedAt = _w.World.Time.FrameCount;
        // A fourth item would be due on frame 61, within these 80 frames. It stays on the stack
        // because the carrier has room for three.
        _w.Frames(80);
        // Still for more than 8 frames, seen one frame late: the first item goes 10 frames after stopping.
        Assert.Equal(new[] { 10, 27, 44 }, _moveFrames.ConvertAll(f => f - stoppedAt));
        Assert.True(carrier.Tower.IsFull);
        Assert.True(carrier.Label.ActiveSelf);
        Assert.Equal(3, stack.Count);
    }

    [Fact]
    public void An_empty_carrier_takes_on_the_kind_of_the_stack_it_takes_from()
    {
        var drinks = _w.Stack("drinks", _w.Drink, 6);
        var kebabs = _w.Stack("kebabs", _w.Kebab, 6, new Vector3(3, 0, 0));
        drinks.InstantlySpawnItemsInHolder(3);
        kebabs.InstantlySpawnItemsInHolder(3);
        var carrier = new Carrier(_w, _w.Kebab).On();

        // The tower was set up for kebabs but is empty, so the first drink changes its kind.
        carrier.Courier.StartPickupFromStack(drinks);
        _w.Frames(2);
        Assert.Same(_w.Drink, carrier.Tower.ContentInfo);
        Assert.Equal(1, carrier.Tower.Count);
        // Stopped after a single drink, so that the carrier is neither empty nor full when it is
        // offered kebabs.
        carrier.Courier.StopPickupFromStack(drinks);

        carrier.Courier.StartPickupFromStack(kebabs);
        // Time enough for several transfers: the kebabs stay because of their kind, not because of
        // the pace.
        _w.Frames(100);
        Assert.Equal(1, carrier.Tower.Count);
        Assert.Same(_w.Drink, carrier.Tower.ContentInfo);
        Assert.Equal(3, kebabs.Count);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Allowed_and_barred_kinds_decide_whether_a_pick_up_pairs_at_all(bool allowKebabOnly, bool barDrink)
    {
        var drinks = _w.Stack("drinks", _w.Drink, 6);
        drinks.InstantlySpawnItemsInHolder(3);
        var carrier = new Carrier(_w, _w.Kebab).On();
        // Either rule alone is enough to refuse the drinks: a list of allowed kinds without them,
        // or a list of barred kinds with them. Null leaves that rule unset.
        carrier.Courier.SetContentRules(allowKebabOnly ? new[] { _w.Kebab } : null, barDrink ? new[] { _w.Drink } : null);
        carrier.Courier.StartPickupFromStack(drinks);
        // Refused when the pairing is asked for, before any frame runs, so nothing is left waiting
        // to be retried.
        Assert.Empty(_w.Delivery.Pairings);
        _w.Frames(30);
        Assert.Equal(0, carrier.Tower.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_character_never_ends_up_carrying_food_and_trash_at_once(bool foodPairedFirst)
    {
        var kebabs = _w.Stack("kebabs", _w.Kebab, 6);
        kebabs.InstantlySpawnItemsInHolder(6);
        var table = _w.Make<TrashSpawner>("table", t => t.SetTargets(new[] { new SceneObject("spot").Transform }).Setup(_w.Trash, 4));
        table.InstantlySpawnItemsInHolder(4);
        var counter = _w.Stack("counter", _w.Kebab, 20, new Vector3(5, 0, 0));
        var dumpster = _w.Make<DumpsterEntity>("dumpster", d => d.Setup(_w.Trash, 0));
        var carrier = new Carrier(_w, _w.Kebab, withCleaner: true).On();
        var cleaner = carrier.Cleaner!;

        // Both pairings start in the same frame, in either order within the pass.
        if (foodPairedFirst)
        {
            carrier.Courier.StartPickupFromStack(kebabs);
            cleaner.StartPickupFromStack(table);
        }
        else
        {
            cleaner.StartPickupFromStack(table);
            carrier.Courier.StartPickupFromStack(kebabs);
        }
        for (int i = 0; i < 60; i++)
        {
            _w.Frame();
            // Checked after each frame, since a mixture lasting one frame would not show in the
            // final counts.
            Assert.False(carrier.Tower.Count > 0 && carrier.TrashTower!.Count > 0, "both loads at once");
        }
        bool carriesFood = carrier.Tower.Count > 0;
        // Without this, two pairings that blocked each other for good would pass the loop above.
        Assert.True(carriesFood || carrier.TrashTower!.Count > 0);

        // Whatever was taken can be dropped, and then the other load is taken: nothing is stuck.
        carrier.Courier.StartDropInStack(counter);
        cleaner.StartDropInStack(dumpster);
        for (int i = 0; i < 800; i++)
        {
            _w.Frame();
            Assert.False(carrier.Tower.Count > 0 && carrier.TrashTower!.Count > 0, "both loads at once");
        }
        // All six kebabs reach the counter and the table is cleared. The four pieces of trash are
        // back in the pool as idle items, so none was lost on the way.
        Assert.Equal((6, 0), (counter.Count, kebabs.Count));
        Assert.Equal(0, table.Count);
        Assert.Equal(4, _w.Pool.IdleCount(_w.Trash));
        Assert.True(carrier.Tower.IsEmpty && carrier.TrashTower!.IsEmpty);
    }

    [Fact]
    public void Pairings_go_with_a_carrier_that_leaves_and_with_a_destroyed_holder()
    {
        var a = _w.Stack("a", _w.Kebab, 6);
        var b = _w.Stack("b", _w.Kebab, 6, new Vector3(3, 0, 0));
        a.InstantlySpawnItemsInHolder(6);
        b.InstantlySpawnItemsInHolder(6);
        var first = new Carrier(_w, _w.Kebab).On();
        var second = new Carrier(_w, _w.Kebab).On();
        first.Courier.StartPickupFromStack(a);
        second.Courier.StartPickupFromStack(b);
        // Two frames are enough for each carrier to take its first item, which goes on the first
        // frame.
        _w.Frames(2);

        // Switching the body off ends its pairing and empties its tower at once, with no frame in
        // between; the other carrier's pairing is untouched.
        first.Body.SetActive(false);
        Assert.Single(_w.Delivery.Pairings);
        Assert.Equal(0, first.Tower.Count);

        // Here the holder disappears while its carrier stays active, and the pairing has to go
        // within two frames.
        SceneObject.Destroy(b.SceneObject);
        _w.Frames(2);
        Assert.Empty(_w.Delivery.Pairings);
    }

    [Fact]
    public void The_full_sign_follows_capacity_changes_and_emptying()
    {
        var stack = _w.Stack("stack", _w.Kebab, 6);
        stack.InstantlySpawnItemsInHolder(6);
        var carrier = new Carrier(_w, _w.Kebab, capacity: 2).On();
        carrier.Courier.StartPickupFromStack(stack);
        // Items go on frames 1 and 18, so a carrier with room for two is full by frame 20.
        _w.Frames(20);
        Assert.True(carrier.Label.ActiveSelf);

        carrier.Courier.SetCapacity(4);
        // The sign reacts to the new capacity itself, before another frame runs.
        Assert.False(carrier.Label.ActiveSelf);
        // Two more items at 17 frames each need 34 frames, so the carrier is full again within 40.
        _w.Frames(40);
        Assert.True(carrier.Label.ActiveSelf);

        carrier.Tower.DisposeAllItems();
        Assert.False(carrier.Label.ActiveSelf);
    }

    [Fact]
    public void A_stack_that_runs_dry_is_retried_every_frame_and_resumes_when_an_item_lands()
    {
        var machine = _w.Stack("machine", _w.Kebab, 6);
        var carrier = new Carrier(_w, _w.Kebab, capacity: 6).On();
        carrier.Courier.StartPickupFromStack(machine);
        // The pairing outlives these fruitless frames, and a failed try must not start the delay.
        _w.Frames(30);
        Assert.Empty(_moveFrames);

        machine.InstantlySpawnItemsInHolder(1);
        int at = _w.World.Time.FrameCount;
        _w.Frame();
        // The item goes on the very next frame. Had a dry try started the countdown of 0.25 s, it
        // could have come up to 16 frames later.
        Assert.Equal(new[] { at + 1 }, _moveFrames);
    }
}
