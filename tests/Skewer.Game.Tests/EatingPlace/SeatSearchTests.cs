/*
 * Checks how a customer picks a table, what happens when no seat is free, and how the no-seat
 * signs are handed out. SeatSearchTests puts tables into chosen states, starts a dining tree in a
 * DiningWorld and looks at the table the task settled on and at the recorded bubble calls.
 * NoSeatBubblesTests uses the real NoSeatBubbles on a canvas instead of the recorder, with
 * DiningWorld supplying only the customers.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Npcs;

namespace Skewer.Game.Tests.EatingPlace;

public sealed class SeatSearchTests : IDisposable
{
    private readonly DiningWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Puts a two-seat table into a state: empty, partly reserved for a kind, trashed or fully reserved.</summary>
    private void Prepare(EatingPlaceEntity table, string state)
    {
        // Reserved seats go to customers created at (20, 0, 20), away from the tables. A state
        // outside this list changes nothing, so a misspelt one would act as "empty".
        switch (state)
        {
            case "empty":
                break;
            case "partlyKebab":
            case "partlyDrink":
                // The kind is set together with one reservation, leaving the second seat free: the
                // table is open only to customers who want the same food.
                table.FoodHolder!.SetContentInfo(state == "partlyKebab" ? _world.Kebab : _world.Drink);
                table.NpcPlaces[0].TryReserveNpc(_world.Customer("holder_" + table.Id, new Vector3(20, 0, 20)));
                break;
            case "trashed":
                table.TrashSpawner!.InstantlySpawnItemsInHolder(1);
                break;
            case "full":
                table.NpcPlaces[0].TryReserveNpc(_world.Customer("a_" + table.Id, new Vector3(20, 0, 20)));
                table.NpcPlaces[1].TryReserveNpc(_world.Customer("b_" + table.Id, new Vector3(20, 0, 20)));
                break;
        }
    }

    [Theory]
    [InlineData("empty", "empty", "near")]
    [InlineData("partlyDrink", "empty", "far")]
    [InlineData("empty", "partlyKebab", "far")]
    [InlineData("partlyKebab", "partlyKebab", "near")]
    [InlineData("trashed", "empty", "far")]
    [InlineData("full", "empty", "far")]
    [InlineData("trashed", "partlyDrink", "none")]
    [InlineData("full", "trashed", "none")]
    public void A_kebab_customer_picks_its_table(string nearState, string farState, string expected)
    {
        // The customer stands at the origin, so the tables are 2 and 9 away. Distance decides
        // between equals, but a table already serving kebab beats a nearer empty one, as the third
        // case shows.
        var near = _world.Table("near", new Vector3(2, 0, 0));
        var far = _world.Table("far", new Vector3(9, 0, 0));
        Prepare(near, nearState);
        Prepare(far, farState);
        var npc = _world.Customer("kebab_eater", Vector3.Zero);

        var task = _world.StartDining(npc, _world.Kebab, 1);

        // No frame has been run since the start: the first search happens within StartDining, and
        // its choice can be read at once.
        var chosen = task.EatingPlace;
        Assert.Equal(expected, chosen == null ? "none" : chosen.Id);
        if (chosen == null)
        {
            Assert.Equal(new[] { (NpcEntity)npc }, _world.Bubbles.Shown);
            return;
        }
        Assert.Empty(_world.Bubbles.Shown);
        // Holds for a table that was empty as well: choosing it also ties it to the customer's
        // kind of food.
        Assert.Same(_world.Kebab, chosen.FoodHolder!.ContentInfo);
        Assert.Contains(chosen.NpcPlaces, p => ReferenceEquals(p.ReservedNpc, npc));
    }

    [Fact]
    public void Without_a_seat_the_customer_keeps_looking_and_the_sign_closes_once_one_frees_up()
    {
        var table = _world.Table("only", new Vector3(3, 0, 0), seats: 1);
        var sitter = _world.Customer("sitter", new Vector3(20, 0, 20));
        table.NpcPlaces[0].TryReserveNpc(sitter);
        var npc = _world.Customer("waiting", Vector3.Zero);
        var task = _world.StartDining(npc, _world.Kebab, 1);

        // The search fails over and over during these 30 frames, yet the sign may be shown only
        // once.
        _world.Frames(30);
        Assert.Null(task.EatingPlace);
        Assert.True(task.IsComplainingAboutNoEmptySeat);
        Assert.Single(_world.Bubbles.Shown);
        Assert.Empty(_world.Bubbles.Closed);

        table.RemoveNpc(sitter);
        _world.Frame();
        Assert.Same(table, task.EatingPlace);
        Assert.Same(npc, table.NpcPlaces[0].ReservedNpc);
        // The seat is taken in the first frame after it frees up; the sign is only required to be
        // gone after a second one.
        _world.Frame();
        Assert.False(task.IsComplainingAboutNoEmptySeat);
        Assert.Equal(new[] { (NpcEntity)npc }, _world.Bubbles.Closed);
    }

    [Fact]
    public void Searching_every_frame_for_a_seat_allocates_nothing()
    {
        for (int i = 0; i < 4; i++)
        {
            var table = _world.Table("t" + i, new Vector3(3 + i * 3, 0, 0));
            // One piece of trash makes each table unusable, so all six customers go on searching
            // throughout the measurement.
            table.TrashSpawner!.InstantlySpawnItemsInHolder(1);
        }
        for (int i = 0; i < 6; i++) _world.StartDining(_world.Customer("c" + i, new Vector3(0, 0, i)), _world.Kebab, 1);
        // Lets the first searches and the showing of the signs happen before the counter is read.
        _world.Frames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs the trees without stepping the world, so only what the tasks allocate is measured.
        for (int i = 0; i < 300; i++) _world.Runner.Execute();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty result: had the trees ended, there would be no search left to
        // measure.
        Assert.Equal(6, _world.Runner.Count);
    }
}

public sealed class NoSeatBubblesTests : IDisposable
{
    private readonly DiningWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_sign_follows_its_customer_and_goes_back_to_be_reused()
    {
        var canvas = new SceneObject("Hud");
        canvas.AddComponent<UiRect>().Stretch();
        canvas.AddComponent<Canvas>();
        var bubbles = new SceneObject("Bubbles").AddComponent<NoSeatBubbles>().Setup(canvas.Transform);
        var first = _world.Customer("first", Vector3.Zero);
        var second = _world.Customer("second", Vector3.One);

        // Closing a sign that was never shown must be harmless, and must not upset the showing
        // that follows.
        bubbles.CloseBubble(first);
        bubbles.ShowNoSeatBubble(first);
        var sign = canvas.GetComponentInChildren<WorldAnchor>(includeInactive: true)!;
        Assert.Same(first.PayPoint, sign.Target);
        bubbles.CloseBubble(first);
        // The sign is switched off and not destroyed, which is what lets the next customer have
        // it.
        Assert.False(sign.SceneObject.ActiveSelf);

        bubbles.ShowNoSeatBubble(second);
        Assert.True(sign.SceneObject.ActiveSelf);
        // The variable still refers to the first customer's sign, so a match with the second
        // customer's pay point proves that the same object was reused.
        Assert.Same(second.PayPoint, sign.Target);
        Assert.Equal(1, bubbles.ActiveCount);
    }
}
