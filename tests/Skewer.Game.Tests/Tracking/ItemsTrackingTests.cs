/*
 * Checks how item transfers to and from the player's hands are grouped into runs and reported as
 * one analytics event each. A test builds its places, calls Start, announces transfers through
 * Move and lets frames pass until the idle time has gone by, then compares the text of the
 * recorded events. Start must come before a Move that uses _hands, because it creates that stack.
 * The world, the recorded events and the clock are all reached through _t, which Dispose releases
 * after each test.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Counters;
using Skewer.Game.Deliveries;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Player;
using Skewer.Game.Stacks;

namespace Skewer.Game.Tests.Tracking;

public sealed class ItemsTrackingTests : IDisposable
{
    /// <summary>
    /// Seconds without a further transfer after which a run ends. The test clock makes 64 frames a
    /// second, so this is 64 frames.
    /// </summary>
    private const float Idle = 1f;
    private readonly TrackingWorld _t = new();
    private StackEntity _hands = null!;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Sets the restaurant level that shows up as current_level, creates the player's stack, then
    /// starts the helper with three tracked kinds: kebab, box and trash. Drinks and cash are left
    /// out on purpose of the tests that expect them to be ignored.
    /// </summary>
    private ItemsTrackingAnalyticsHelper Start(int level = 1, bool explicitHands = true)
    {
        _t.Progression(level);
        _hands = _t.W.Stack("player_stack", _t.W.Kebab, 10);
        var w = _t.W;
        return _t.Helper<ItemsTrackingAnalyticsHelper>(h =>
        {
            h.Setup(w.Kebab, w.Box, w.Trash, Idle);
            if (explicitHands) h.SetPlayerHolders(_hands);
        });
    }

    /// <summary>
    /// Only announces a transfer, with a newly spawned item. Nothing is taken from the source or
    /// put in the target here, so an empty grill can serve as a source and stack sizes do not
    /// matter.
    /// </summary>
    private void Move(ItemsHolder source, ItemsHolder target, ItemInfo kind) => _t.W.Events.NotifyAboutItemTransferred(source, target, _t.Spawn(kind));

    [Fact]
    public void Five_pitas_taken_from_the_only_grill_one_per_frame_are_one_event_once_the_run_has_been_idle()
    {
        var grill = MachineBuilder.BuildGrillMachine(new SceneObject("r").Transform, "kebab_grill_1", _t.W.Kebab);
        Start(level: 3);
        for (int i = 0; i < 5; i++)
        {
            Move(grill.ItemsHolder, _hands, _t.W.Kebab);
            _t.Frames(1);
        }
        // The last transfer was one frame ago. 64 - 4 = 60 more frames make 61, just short of the
        // 64 that end the run, so nothing may be sent yet.
        _t.Frames((int)(Idle * 64) - 4);
        Assert.Empty(_t.Events);

        // Passing the idle time closes the run. The five transfers give one event without a count,
        // and the source has no index because there is a single grill.
        _t.Idle(Idle);
        Assert.Equal(new[] { "pita_picked source=machine current_level=3" }, _t.Events);
    }

    // One restaurant with several of each place: the place is named by its position in the registry's list.
    [Theory]
    [InlineData("pita onto the first counter", "pita_served target=cashier_0 current_level=1")]
    [InlineData("box onto the drive-through counter", "box_served target=drive_thru_1 current_level=1")]
    [InlineData("pita from the second grill", "pita_picked source=machine_1 current_level=1")]
    [InlineData("pita into the packing machine", "pita_served target=packing current_level=1")]
    [InlineData("box from the packing machine", "box_picked source=packing current_level=1")]
    [InlineData("trash into a dumpster", "trash_throwed object=trash current_level=1")]
    [InlineData("pita onto the second table", "pita_served target=table_1 current_level=1")]
    [InlineData("trash from somewhere untracked", "trash_picked source= current_level=1")]
    public void Every_place_is_named_by_its_kind_and_index(string transfer, string expected)
    {
        var root = new SceneObject("restaurant").Transform;
        var w = _t.W;
        // The index is the position in the list of all counters, not among those of the same kind:
        // the drive-through window comes second and is therefore drive_thru_1. Changing the order
        // here changes the expected names.
        var counters = new[]
        {
            CounterBuilder.BuildCounter(root, "counter_1", w.Kebab, w.Cash),
            CounterBuilder.BuildCounter(root, "drive_thru_window", w.Box, w.Cash),
            CounterBuilder.BuildCounter(root, "counter_2", w.Kebab, w.Cash),
        };
        var grills = new[] { MachineBuilder.BuildGrillMachine(root, "grill_1", w.Kebab), MachineBuilder.BuildGrillMachine(root, "grill_2", w.Kebab) };
        var packing = MachineBuilder.BuildPackingMachine(root, "packing_1", w.Kebab, w.Box);
        var dumpster = w.Make<DumpsterEntity>("dumpster_1", d => d.Setup(w.Trash, 10));
        // Positions start at zero while these ids start at one, so the entity "table_2" is
        // reported as table_1.
        var tables = new[] { Table("table_1"), Table("table_2") };
        // Belongs to no counter, machine, table or dumpster, so the event is still sent but its
        // source stays empty.
        var floor = w.Stack("trash_spot", w.Trash, 4);
        Start();

        switch (transfer)
        {
            case "pita onto the first counter": Move(_hands, counters[0].GoodsHolder, w.Kebab); break;
            case "box onto the drive-through counter": Move(_hands, counters[1].GoodsHolder, w.Box); break;
            case "pita from the second grill": Move(grills[1].ItemsHolder, _hands, w.Kebab); break;
            case "pita into the packing machine": Move(_hands, packing.TovelsHolder, w.Kebab); break;
            case "box from the packing machine": Move(packing.CratesHolder, _hands, w.Box); break;
            case "trash into a dumpster": Move(_hands, dumpster, w.Trash); break;
            case "pita onto the second table": Move(_hands, tables[1].FoodHolder!, w.Kebab); break;
            case "trash from somewhere untracked": Move(floor, _hands, w.Trash); break;
            // A misspelt case in the inline data fails here instead of passing through without a
            // transfer.
            default: throw new ArgumentException(transfer);
        }
        _t.Idle(Idle);

        Assert.Equal(new[] { expected }, _t.Events);
    }

    [Fact]
    public void Transfers_without_the_player_or_of_other_kinds_open_no_run()
    {
        var root = new SceneObject("restaurant").Transform;
        var counter = CounterBuilder.BuildCounter(root, "counter_1", _t.W.Kebab, _t.W.Cash);
        var grill = MachineBuilder.BuildGrillMachine(root, "grill_1", _t.W.Kebab);
        var helper = Start();

        // The player's stack is on neither side of this transfer. The next two do reach the hands,
        // but with kinds that Setup was not given.
        Move(grill.ItemsHolder, counter.GoodsHolder, _t.W.Kebab);   // a worker's delivery
        Move(grill.ItemsHolder, _hands, _t.W.Drink);                 // a kind nobody tracks
        Move(counter.PaymentHolder, _hands, _t.W.Cash);
        // A run opened by mistake would have ended and been reported by now, so the empty event
        // list matters as much as the zero count.
        _t.Idle(Idle);

        Assert.Equal(0, helper.OpenProcessCount);
        Assert.Empty(_t.Events);
    }

    [Fact]
    public void Alternating_between_two_counters_keeps_two_runs_each_reported_after_its_own_idle_time()
    {
        var root = new SceneObject("restaurant").Transform;
        var a = CounterBuilder.BuildCounter(root, "counter_1", _t.W.Kebab, _t.W.Cash);
        var b = CounterBuilder.BuildCounter(root, "counter_2", _t.W.Kebab, _t.W.Cash);
        var helper = Start();

        // Each counter gets a pita every 16 frames, well within the 64 of the idle time, so
        // switching between them ends neither run.
        for (int i = 0; i < 4; i++)
        {
            Move(_hands, a.GoodsHolder, _t.W.Kebab);
            _t.Frames(8);
            Move(_hands, b.GoodsHolder, _t.W.Kebab);
            _t.Frames(8);
        }
        Assert.Equal(2, helper.OpenProcessCount);
        Assert.Empty(_t.Events);

        // a's last transfer was 16 frames before b's last: a goes first, b a quarter second later.
        _t.Frames(64 - 16 + 2);
        // When the loop ended, a had been idle for 16 frames and b for 8. The 50 frames since
        // bring a to 66, past the limit of 64, and b to 58, so b's run is still open. Ten more
        // frames take b to 68 and close it.
        Assert.Equal(new[] { "pita_served target=cashier_0 current_level=1" }, _t.Events);
        _t.Frames(10);
        Assert.Equal(new[] { "pita_served target=cashier_0 current_level=1", "pita_served target=cashier_1 current_level=1" }, _t.Events);
        Assert.Equal(0, helper.OpenProcessCount);
    }

    [Fact]
    public void Without_holders_given_both_of_the_cooks_towers_count_so_cleared_trash_is_tracked()
    {
        var w = _t.W;
        var food = w.Stack("player_food", w.Kebab, 10);
        var trash = w.Stack("player_trash", w.Trash, 10);
        var courier = w.Make<CourierEntity>("courier", c => c.SetHolder(food));
        var cleaner = w.Make<CleanerEntity>("cleaner", c => c.SetHolder(trash));
        w.Make<PlayerEntity>("player", p => p.SetCarriers(courier, cleaner));
        var table = Table("table_1");
        var dumpster = w.Make<DumpsterEntity>("dumpster_1", d => d.Setup(w.Trash, 10));
        _t.Progression();
        // SetPlayerHolders is left out, so the helper has to find the courier's and the cleaner's
        // stacks through the player entity made above.
        _t.Helper<ItemsTrackingAnalyticsHelper>(h => h.Setup(w.Kebab, w.Box, w.Trash, Idle));

        Move(food, table.FoodHolder!, w.Kebab);
        Move(table.TrashSpawner!, trash, w.Trash);
        Move(trash, dumpster, w.Trash);
        _t.Idle(Idle);

        // All three runs go idle in the same frame, and runs that end together are reported newest
        // first, the reverse of the moves above. The table is named as a target for food, but not
        // as a source of trash.
        Assert.Equal(new[]
        {
            "trash_throwed object=trash current_level=1",
            "trash_picked source= current_level=1",
            "pita_served target=table current_level=1",
        }, _t.Events);
    }

    [Fact]
    public void Open_runs_are_dropped_unreported_when_the_scene_goes_and_later_transfers_are_not_heard()
    {
        var grill = MachineBuilder.BuildGrillMachine(new SceneObject("r").Transform, "grill_1", _t.W.Kebab);
        var helper = Start();
        Move(grill.ItemsHolder, _hands, _t.W.Kebab);

        // One run is open at this point. Disposal must drop it without an event, and the Move that
        // follows must not open another.
        helper.Dispose();
        Move(grill.ItemsHolder, _hands, _t.W.Kebab);
        _t.Idle(Idle);

        Assert.Equal(0, helper.OpenProcessCount);
        Assert.Empty(_t.Events);
    }

    /// <summary>
    /// Builds a table whose food stack and trash spawner the tests reach through FoodHolder and
    /// TrashSpawner. The parts get ids made from the table's own, such as table_1_food, so several
    /// tables can share a world.
    /// </summary>
    private EatingPlaceEntity Table(string id)
    {
        var w = _t.W;
        var food = w.Stack(id + "_food", w.Kebab, 4);
        var spawner = w.Make<TrashSpawner>(id + "_trash", s => s.Setup(w.Trash, 4));
        var tips = w.Stack(id + "_tips", w.Cash, 10);
        return w.Make<EatingPlaceEntity>(id, e => e.Setup(food, null, spawner, tips));
    }
}
