/*
 * Exercises how the trash spawner picks its spots and how the dumpster handles items, in an
 * ItemsWorld built without delivery. xUnit creates a new instance for each test, so the
 * constructor starts the systems on a fresh world and Dispose tears it down. The dumpster tests
 * first hand items over and then run frames, because an item stays pending in the dumpster until
 * later frames deal with it.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Dumpsters;
using Skewer.Game.Items;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Stacks;

public sealed class TrashAndDumpsterTests : IDisposable
{
    private readonly ItemsWorld _w = new(delivery: false);

    public TrashAndDumpsterTests() => _w.StartSystems();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Trash_goes_to_the_spots_in_turn_starting_with_the_second()
    {
        var targets = new[] { new SceneObject("t0").Transform, new SceneObject("t1").Transform, new SceneObject("t2").Transform };
        var spawner = _w.Make<TrashSpawner>("table", t => t.SetTargets(targets).Setup(_w.Trash, 6));
        var order = new List<Transform?>();
        // Four calls over three spots show the wrap-around: index 1, 2, 0, then 1 again.
        for (int i = 0; i < 4; i++) order.Add(spawner.GetItemTarget());
        Assert.Equal(new[] { targets[1], targets[2], targets[0], targets[1] }, order);
    }

    [Fact]
    public void A_table_without_trash_spots_is_reported_and_takes_nothing()
    {
        var spawner = _w.Make<TrashSpawner>("table", t => t.Setup(_w.Trash, 3));
        Assert.True(_w.Logged("TrashSpawner \"table\" has no trash targets"));
        spawner.InstantlySpawnItemsInHolder(2);
        Assert.Equal(0, spawner.Count);
        // Nothing was created in the pool either, so the request for two items is dropped before
        // any item is taken out.
        Assert.Equal(0, _w.Pool.CreatedCount);
    }

    [Fact]
    public void The_dumpster_swallows_any_kind_and_gives_each_back_once_landed()
    {
        var dumpster = _w.Make<DumpsterEntity>("d", d => d.SetTargetPoint(new SceneObject("mouth").At(new Vector3(0, 1, 0)).Transform).Setup(_w.Trash, 0));
        var table = _w.Stack("table", _w.Kebab, 20, new Vector3(4, 0, 0));
        table.InstantlySpawnItemsInHolder(14);
        int added = 0, removed = 0;
        dumpster.ItemAdded += (_, _) => added++;
        dumpster.ItemRemoved += (_, _) => removed++;

        // More than ten at once in the air.
        for (int i = 0; i < 14; i++)
        {
            // Only the question alternates between kinds. The items moved all come from the kebab
            // table, which is why 14 idle kebabs are expected at the end.
            Assert.True(dumpster.CanPutContentInside(i % 2 == 0 ? _w.Kebab : _w.Drink));
            ItemTransfer.Move(table, dumpster, _w.Events);
        }
        // Both events fire during the move itself, while the 14 items are still pending. The
        // dumpster therefore counts as empty and saves "0" throughout.
        Assert.Equal((14, 14), (added, removed));
        Assert.Equal(14, dumpster.PendingItemsCount);
        Assert.True(dumpster.IsEmpty && dumpster.IsNothingAvailable && !dumpster.IsFull);
        Assert.Equal(0, dumpster.AvailableCount);
        Assert.Equal("0", dumpster.GetData()!["amount"]);

        _w.Frames(18);
        Assert.Equal(0, dumpster.PendingItemsCount);
        Assert.Equal(14, _w.Pool.IdleCount(_w.Kebab));
    }

    [Fact]
    public void A_pending_item_that_went_back_another_way_is_not_disposed_again()
    {
        var dumpster = _w.Make<DumpsterEntity>("d", d => d.Setup(_w.Trash, 0));
        var item = _w.Pool.SpawnItem(_w.Trash)!;
        item.SetBusy(true);
        dumpster.AddItem(item);
        item.Dispose();
        var reused = _w.Pool.SpawnItem(_w.Trash)!;
        // The pool hands the same instance out again, so the dumpster's pending entry now refers
        // to an item in use. If the next frame disposed it, the new holder's item would be
        // switched off.
        Assert.Same(item, reused);
        _w.Frame();
        Assert.True(reused.SceneObject.ActiveSelf);
        Assert.Equal(0, dumpster.PendingItemsCount);
    }
}
