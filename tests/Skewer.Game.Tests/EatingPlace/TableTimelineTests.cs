/*
 * Follows a table from seating through eating to trash and tips, timing it by whole simulated
 * seconds. Most tests start customers' dining trees in a DiningWorld, run a set number of frames
 * and compare the food, trash and tips holders with what the delay between bites predicts. Two go
 * without a tree: one sets the table's speed directly, and one drives an EatInPlaceTask by hand.
 * Since a table starts eating only once every seat is taken, tests allow a couple of frames for
 * sitting down before they count time.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Tests.EatingPlace;

public sealed class TableTimelineTests : IDisposable
{
    private readonly DiningWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Two_seat_table_first_waits_then_the_first_eats_everything_and_both_stand_together()
    {
        var table = _world.Table("table", Vector3.Zero, seats: 2, delay: 1f);
        var first = _world.Customer("first", new Vector3(0, 0, 3));
        var second = _world.Customer("second", new Vector3(0, 0, 3));

        _world.StartDining(first, _world.Kebab, amount: 2);
        _world.Seconds(3f);
        // Seated and waiting: nothing is eaten while a seat is still empty.
        Assert.Equal(2, table.FoodHolder!.Count);
        Assert.False(table.IsEmpty);
        Assert.Empty(_world.Finished);

        _world.StartDining(second, _world.Kebab, amount: 3);
        _world.Frames(2);
        Assert.True(table.IsFull);
        Assert.Equal(5, table.FoodHolder.Count);

        // One item per second from the moment the table is full.
        _world.Seconds(1f);
        Assert.Equal(4, table.FoodHolder.Count);
        // Five items at one a second: four are left after the first second and one after the
        // fourth.
        _world.Seconds(3f);
        Assert.Equal(1, table.FoodHolder.Count);
        Assert.Empty(_world.Finished);

        // The last item is due at about five seconds; the extra tenth, six frames, covers the
        // frames spent on sitting down and getting up.
        _world.Seconds(1.1f);
        Assert.Equal(0, table.FoodHolder.Count);
        Assert.Equal(2, _world.Finished.Count);
        Assert.All(_world.Finished, f => Assert.Equal(TaskStatusType.Success, f.Status));
        // The one who ate and the one who only sat there must finish in the same frame, not one
        // after the other.
        Assert.Equal(_world.Finished[0].Frame, _world.Finished[1].Frame);

        // Trash of both orders, and the seats free again.
        Assert.Equal(5, table.TrashSpawner!.Count);
        Assert.True(table.IsTrashed);
        Assert.True(table.IsNotReservedAtAll);
        Assert.True(table.IsEmpty);
        Assert.True(first.Animator!.IsTriggerSet(DinerAnimations.StandUpAnimationsHash));
    }

    // Kebab price 5, tips 50 %, no profits upgrade: 2.5 a plate, which rounds to 2; a VIP eater's
    // multiplier of 3 makes 7.5, rounded to 8, for every plate of the table.
    [Theory]
    [InlineData(true, 5 * 8)]
    [InlineData(false, 5 * 2)]
    public void Table_tips_follow_the_eaters_order(bool vipSitsFirst, int expectedTableTips)
    {
        var table = _world.Table("table", Vector3.Zero, seats: 2, delay: 0.5f);
        var vip = _world.Customer("vip", new Vector3(0, 0, 3));
        var regular = _world.Customer("regular", new Vector3(0, 0, 3));
        // The first customer gets two frames to sit down before the second starts, which settles
        // who eats and so whose multiplier applies to all five plates.
        if (vipSitsFirst)
        {
            _world.StartDining(vip, _world.Kebab, 2, tipsMultiplier: 3f);
            _world.Frames(2);
            _world.StartDining(regular, _world.Kebab, 3);
        }
        else
        {
            _world.StartDining(regular, _world.Kebab, 3);
            _world.Frames(2);
            _world.StartDining(vip, _world.Kebab, 2, tipsMultiplier: 3f);
        }
        // Five plates at half a second each take 2.5 seconds, so four seconds leave room for both
        // customers to finish.
        _world.Seconds(4f);

        Assert.Equal(2, _world.Finished.Count);
        // Both plate values end in a half and go to the even neighbour: 2.5 to 2 and 7.5 to 8.
        // Rounding halves up would give 15 in place of 10 for the regular eater.
        Assert.Equal(expectedTableTips, DiningWorld.Money(table.TipsHolder!));
        // Cash value 1: one item per coin of tip.
        Assert.Equal(expectedTableTips, table.TipsHolder!.Count);
    }

    [Theory]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(2f, 4f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, -3f, 1f)]
    [InlineData(1f, float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity, 1f)]
    public void Enhancement_speed_divides_the_eating_delay(float baseDelay, float speed, float expectedDelay)
    {
        var table = _world.Table("table", Vector3.Zero);
        // Despite its name, SetSpeed takes the delay in seconds. MultiplySpeed then divides it, so
        // 2 with a speed of 4 gives 0.5. Zero, negative, NaN and infinite speeds leave the base
        // delay as it was.
        table.SetSpeed(baseDelay);
        table.MultiplySpeed(speed);
        Assert.Equal(expectedDelay, table.DelayBetweenConsumingFood, 5);
    }

    [Fact]
    public void Eating_twice_as_fast_eats_two_items_a_second()
    {
        var table = _world.Table("table", Vector3.Zero, seats: 1, delay: 1f);
        table.MultiplySpeed(2f);
        _world.StartDining(_world.Customer("alone", new Vector3(0, 0, 2)), _world.Kebab, amount: 6);
        _world.Frames(2);
        _world.Seconds(2f);
        // A delay of 1 at double speed is half a second, so two seconds use up four of the six
        // items.
        Assert.Equal(2, table.FoodHolder!.Count);
    }

    [Fact]
    public void A_customer_whose_seat_was_taken_fails_and_still_leaves_its_trash()
    {
        var table = _world.Table("table", Vector3.Zero, seats: 1);
        var npc = _world.Customer("late", new Vector3(0, 0, 2));
        var intruder = _world.Customer("intruder", new Vector3(0, 0, 2));
        var context = new NpcContext();
        var place = table.NpcPlaces[0];
        Assert.True(place.TryReserveNpc(intruder));
        Assert.True(place.TrySetNpc(intruder));
        // No seat search runs here, so the test itself supplies the table, place, food holder and
        // order that the eating task reads from the context.
        context.SetData(table);
        context.SetData(place);
        context.SetData<ItemsHolder>(table.FoodHolder!);
        context.SetData(new OrderInfo { ItemInfo = _world.Kebab, Amount = 2 });
        var eat = new TasksFactory(_world.Context, context, npc).CreateTask<EatInPlaceTask>();

        // Calls the task's steps in the order a runner would, since no tree drives it here.
        eat.Begin();
        Assert.Equal(TaskStatusType.Failed, eat.Run());
        eat.End();

        Assert.Same(intruder, place.Npc);
        // The trash matches the ordered amount of 2, although no food was ever put on the table.
        Assert.Equal(2, table.TrashSpawner!.Count);
    }
}
