/*
 * Checks when a grill makes items, when it pauses and what starts it again. Build makes the
 * machine, records the frame of each item added to its stack and starts the world, with frames
 * counted from _start. The tests then step frames, take items or change capacity and speed, and
 * compare the recorded frames with the machine's paused state, sign and animation. The last test
 * skips Build because its saved count must be loaded before the world starts.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Machines;

public sealed class SpawnerTests : IDisposable
{
    private readonly StationsWorld _w = new();
    private readonly List<int> _spawned = new();
    private AutoSpawnerMachineEntity _grill = null!;
    private int _start;

    public void Dispose() => _w.Dispose();

    private void Build(int capacity, float delay = 0.25f)
    {
        _grill = MachineBuilder.BuildGrillMachine(_w.Root, "grill", _w.Items.Kebab, capacity, delay);
        _grill.ItemsHolder.ItemAdded += (_, _) => _spawned.Add(_w.FrameCount - _start);
        _w.Start();
        _start = _w.FrameCount;
    }

    private Animator SpitAnimator => _grill.GetComponent<SpawnerAnimationHelper>()!.Animators[0];

    [Fact]
    public void It_fills_its_stack_then_pauses_with_its_sign_up_and_a_taken_item_comes_back_one_delay_later()
    {
        Build(capacity: 6);
        var spit = _grill.Transform.Find("Spit")!;
        _w.Frames(20);
        var turning = spit.LocalRotation;
        _w.Frames(100);
        // 120 frames have passed, so a seventh item would have shown up at 112 had the full stack
        // not paused the machine.
        Assert.Equal(new[] { 16, 32, 48, 64, 80, 96 }, _spawned.ToArray());
        Assert.True(_grill.IsReachedMax);
        Assert.True(_grill.MaxLabel!.ActiveSelf);
        Assert.False(SpitAnimator.GetBool("Work"));
        // The first rotation was read at frame 20 with the machine working, so a difference proves
        // the spit turned. The next ten frames prove it stands still while paused.
        Assert.NotEqual(turning, spit.LocalRotation);
        var stopped = spit.LocalRotation;
        _w.Frames(10);
        Assert.Equal(stopped, spit.LocalRotation);
        Assert.Equal(6, _grill.ItemsHolder.AvailableCount); // made in place: no flight, available at once

        _grill.ItemsHolder.TakeItem()!.Dispose();
        // No frame is stepped after the take: freeing a slot must restart the machine within the
        // call itself.
        Assert.False(_grill.MaxLabel.ActiveSelf);
        Assert.True(SpitAnimator.GetBool("Work"));
        int taken = _w.FrameCount - _start;
        _w.Frames(20);
        // The item is taken at frame 130, so its replacement comes at 146, within the 20 frames
        // stepped.
        Assert.Equal(taken + 16, _spawned[^1]);
    }

    [Fact]
    public void Raising_the_capacity_of_a_full_machine_restarts_it_and_a_new_speed_counts_from_the_next_item()
    {
        Build(capacity: 2);
        _w.Frames(40);
        Assert.True(_grill.IsReachedMax);
        _grill.SetCapacity(2);
        _grill.UpdateCapacity(2);
        // The capacity is the base of 2 plus the extra 2.
        Assert.Equal(4, _grill.ItemsHolder.Capacity);
        Assert.False(_grill.IsReachedMax);
        Assert.False(_grill.MaxLabel!.ActiveSelf);
        int resumed = _w.FrameCount - _start;
        _w.Frames(10);
        _grill.UpdateSpeed(2f);              // mid-countdown: this item still takes the old delay
        _w.Frames(40);
        // The machine resumes at 40, so the third item comes at 56 on the old 16 frames. Double
        // speed then halves the delay to 8, which puts the fourth at 64.
        Assert.Equal(new[] { 16, 32, resumed + 16, resumed + 24 }, _spawned.ToArray());
        Assert.True(_grill.IsReachedMax);

        // A later level replaces the extra capacity; it does not add to it.
        _grill.UpdateCapacity(1);
        Assert.Equal(3, _grill.ItemsHolder.Capacity);
        // Four items now sit in a stack with a capacity of 3, and the machine must still count as
        // full.
        Assert.True(_grill.IsReachedMax);
    }

    [Fact]
    public void A_machine_whose_stack_has_no_room_at_all_stays_paused_without_complaints()
    {
        Build(capacity: 0);
        _w.Frames(100);
        Assert.Empty(_spawned);
        Assert.True(_grill.IsReachedMax);
        // This message would mean the machine tried to make an item with nowhere to put it.
        Assert.False(_w.Items.LogSink.Contains("no empty slot"));
    }

    [Fact]
    public void A_stack_loaded_full_starts_the_machine_paused()
    {
        _grill = MachineBuilder.BuildGrillMachine(_w.Root, "grill", _w.Items.Kebab, 3, 0.25f);
        _grill.ItemsHolder.SetData(new Dictionary<string, string> { ["amount"] = "3" });
        _w.Start();
        Assert.True(_grill.IsReachedMax);
        Assert.True(_grill.MaxLabel!.ActiveSelf);
    }
}
