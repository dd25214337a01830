/*
 * Checks where stacks place their items and which slot comes next, for the grid of StackEntity,
 * the chained points of BendingStackEntity and the given slots of PickupHolder. ItemsWorld makes
 * the holders, supplies items from its pool and steps the frames. An item sent to a stack occupies
 * its slot before it lands, so the transfer tests start the systems first and then look at the
 * slots on both sides of the landing.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Stacks;

public sealed class StackLayoutTests : IDisposable
{
    private readonly ItemsWorld _w = new(delivery: false);

    public void Dispose() => _w.Dispose();

    // Item 0.4 x 0.25 x 0.4 with spacing 0.1: w = d = 0.5, h = 0.35.
    [Theory]
    [InlineData(2, 3, 8, 0, 0, 0, 0)]
    [InlineData(2, 3, 8, 2, 0, 0, 2)]
    [InlineData(2, 3, 8, 3, 0, 1, 0)]
    [InlineData(2, 3, 8, 5, 0, 1, 2)]
    [InlineData(2, 3, 8, 6, 1, 0, 0)]
    [InlineData(2, 3, 8, 7, 1, 0, 1)]
    [InlineData(1, 1, 3, 2, 2, 0, 0)]
    [InlineData(3, 2, 13, 12, 2, 0, 0)]
    [InlineData(3, 2, 13, 9, 1, 1, 1)]
    public void Slots_fill_rows_then_layers_centred_on_the_stack(int rows, int columns, int capacity, int slot, int layer, int row, int column)
    {
        var kind = new ItemInfo { Id = "crate_test", Size = new Vector3(0.4f, 0.25f, 0.4f) };
        var stack = _w.Make<StackEntity>("s", s => s.SetLayout(rows, columns).Setup(kind, capacity));
        float w = 0.5f, d = 0.5f, h = 0.35f;
        // Slots count along a row, then through the rows, then the layers: in a 2 by 3 grid slot 7
        // is layer 1, row 0, column 1. Half the span between the outer slots is subtracted in x
        // and z, which gives (0, 0.35, -0.25); height starts at 0 and is not centred.
        var expected = new Vector3(w * column - w * (columns - 1) / 2f, h * layer, d * row - d * (rows - 1) / 2f);
        Assert.Equal(capacity, stack.Targets.Count);
        Assert.True(Vector3.Distance(expected, stack.Targets[slot].LocalPosition) < 1e-5f, stack.Targets[slot].LocalPosition.ToString());
        Assert.Equal("ItemTarget", stack.Targets[slot].Name);
    }

    [Fact]
    public void The_scale_multiplier_spreads_the_grid_and_scales_the_targets()
    {
        var kind = new ItemInfo { Id = "k", Size = new Vector3(0.4f, 0.2f, 0.4f) };
        var stack = _w.Make<StackEntity>("s", s => s.SetLayout(1, 2, 0f, 0f).Setup(kind, 4, itemsScaleMultiplier: 2f));
        // Spacing is 0 and the scale 2, so a 0.4 wide item takes 0.8 and the two columns sit at
        // -0.4 and 0.4. Slot 3 is the second column of the second layer, 0.2 * 2 = 0.4 up.
        Assert.Equal(new Vector3(-0.4f, 0, 0), stack.Targets[0].LocalPosition);
        Assert.Equal(new Vector3(0.4f, 0.4f, 0), stack.Targets[3].LocalPosition);
        Assert.Equal(new Vector3(2f), stack.Targets[0].LocalScale);
    }

    [Fact]
    public void Growing_the_capacity_keeps_the_old_targets_and_adds_new_ones()
    {
        var stack = _w.Stack("s", _w.Kebab, 4);
        var first = stack.Targets[0];
        stack.SetCapacity(9);
        Assert.Same(first, stack.Targets[0]);
        Assert.Equal(9, stack.Targets.Count);
        stack.SetCapacity(2);
        // Lowering the capacity removes no targets, so Targets can hold more entries than the
        // capacity asked for.
        Assert.Equal(9, stack.Targets.Count);
    }

    [Fact]
    public void A_landing_item_drops_into_the_gap_left_below_it()
    {
        _w.StartSystems();
        var stack = _w.Stack("s", _w.Kebab, 6, fillTheGaps: true);
        var source = _w.Stack("src", _w.Kebab, 6, new Vector3(5, 0, 0));
        stack.InstantlySpawnItemsInHolder(3);
        source.InstantlySpawnItemsInHolder(1);
        var flying = ItemTransfer.Move(source, stack, _w.Events)!;
        // The item holds slot 3 from the moment of the move, while it is still in flight.
        Assert.Same(flying, stack.Items[3]);

        // Takes the topmost landed item, from slot 2, and passes over the one in flight above it.
        var taken = stack.TakeItem()!;
        Assert.Null(stack.Items[2]);
        Assert.NotSame(flying, taken);
        taken.Dispose();

        _w.Frames(16);
        Assert.Same(flying, stack.Items[2]);
        Assert.Null(stack.Items[3]);
        Assert.Equal(stack.Targets[2].Position, flying.Transform.Position);
        Assert.Same(stack.Targets[3], stack.GetItemTarget());
        // Three spawned, one taken, one landed; after landing the item also counts as available.
        Assert.Equal((3, 3), (stack.Count, stack.AvailableCount));
    }

    [Fact]
    public void Without_gap_filling_the_landed_item_stays_in_its_slot()
    {
        _w.StartSystems();
        var stack = _w.Stack("s", _w.Kebab, 6);
        var source = _w.Stack("src", _w.Kebab, 6, new Vector3(5, 0, 0));
        stack.InstantlySpawnItemsInHolder(3);
        source.InstantlySpawnItemsInHolder(1);
        var flying = ItemTransfer.Move(source, stack, _w.Events)!;
        stack.TakeItem()!.Dispose();
        _w.Frames(16);
        Assert.Same(flying, stack.Items[3]);
        // Slot 2 is still empty below the landed item, and the next arrival is offered that gap
        // first.
        Assert.Same(stack.Targets[2], stack.GetItemTarget());
    }

    [Fact]
    public void The_carried_tower_hangs_each_point_from_the_one_below()
    {
        var kind = new ItemInfo { Id = "k", Size = new Vector3(0.3f, 0.2f, 0.3f) };
        // Each point stands the item height 0.2 plus 0.05 above its parent, and point 0 is at the
        // tower's foot, so point 3 is at 3 * 0.25 = 0.75.
        var tower = _w.Make<BendingStackEntity>("tower", t => t.SetBending(0.05f, 10f, 5f, 10f, 2f).Setup(kind, 4));
        Assert.Equal("TargetPoint3", tower.TargetPoints[3].Name);
        Assert.Same(tower.Transform, tower.TargetPoints[0].Parent);
        Assert.Same(tower.TargetPoints[2], tower.TargetPoints[3].Parent);
        Assert.Equal(new Vector3(0, 0.25f, 0), tower.TargetPoints[1].LocalPosition);
        Assert.True(MathF.Abs(tower.TargetPoints[3].Position.Y - 0.75f) < 1e-5f);
    }

    [Fact]
    public void The_tower_leans_while_walking_sways_after_and_stays_still_with_nothing_available()
    {
        var tower = _w.Make<BendingStackEntity>("tower", t => t.SetBending(0.02f, 10f, 5f, 10f, 2f).Setup(_w.Kebab, 4));
        var relay = tower.SceneObject.AddComponent<CharacterMovementRelay>();

        // Walking with an empty tower must not bend it, so the items are added only after this
        // check.
        relay.SetMoving(true);
        _w.Frames(30);
        Assert.Equal(Quaternion.Identity, tower.TargetPoints[1].LocalRotation);

        tower.InstantlySpawnItemsInHolder(2);
        _w.Frames(60);
        Assert.True(tower.CurrentLean < -9f);
        Assert.NotEqual(Quaternion.Identity, tower.TargetPoints[1].LocalRotation);

        relay.SetMoving(false);
        // The flag drops at once, while the lean itself needs frames to die away; after 600 it is
        // within 0.01 of zero.
        Assert.False(tower.IsBending);
        _w.Frames(600);
        Assert.True(MathF.Abs(tower.CurrentLean) < 0.01f);
    }

    [Fact]
    public void A_refused_item_stays_with_the_caller_when_the_tower_is_full()
    {
        var tower = _w.Make<BendingStackEntity>("tower", t => t.Setup(_w.Kebab, 1));
        tower.InstantlySpawnItemsInHolder(1);
        var extra = _w.Pool.SpawnItem(_w.Kebab)!;
        // The refusal is reported by the return value and the item stays active, so the caller
        // still has to deal with it.
        Assert.False(tower.AddItem(extra));
        Assert.True(extra.SceneObject.ActiveSelf);
        Assert.True(_w.Logged("Can't add item. There is no empty slots in the Zone!"));
        Assert.Null(tower.GetItemTarget());
        Assert.True(_w.Logged("There is not empty space in the stack!"));
    }

    [Fact]
    public void Pick_up_slots_set_the_capacity_and_seat_items_at_once()
    {
        var slots = new[] { new SceneObject("a").At(new Vector3(1, 0, 0)).Transform, new SceneObject("b").At(new Vector3(2, 0, 0)).Transform };
        var pickup = _w.Make<PickupHolder>("p", p => p.SetSlots(slots).Setup(_w.Kebab, 99));
        // The two given slots win over the 99 asked for in Setup.
        Assert.Equal(2, pickup.Capacity);
        var item = _w.Pool.SpawnItem(_w.Kebab)!;
        Assert.Same(slots[0], pickup.GetItemTarget());
        pickup.AddItem(item);
        // No frame has run since AddItem, so the item was placed without a flight.
        Assert.Equal(slots[0].Position, item.Transform.Position);
        // Five are asked for with one slot left; the holder fills up and then offers no further
        // target.
        pickup.InstantlySpawnItemsInHolder(5);
        Assert.True(pickup.IsFull);
        Assert.Null(pickup.GetItemTarget());
    }
}
