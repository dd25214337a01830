/*
 * Pins down how holders count, fill, save and empty their slots, and how the item pool takes items
 * back and hands them out again. Each test makes its holders in a started `ItemsWorld`, puts items
 * in through `AddItem`, `InstantlySpawnItemsInHolder` or `SetData`, and reads the counts back. The
 * distinction running through them is that `Count` includes busy items still landing, whereas
 * `AvailableCount` covers only those that can be taken.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Data;
using Skewer.Game.Dumpsters;
using Skewer.Game.Items;

namespace Skewer.Game.Tests.Items;

/// <summary>
/// xUnit creates a new instance of the class for each test case, so every case has its own world
/// and pool and the exact pool counts below hold.
/// </summary>
public sealed class HolderTests : IDisposable
{
    private readonly ItemsWorld _w = new();

    public HolderTests() => _w.StartSystems();

    public void Dispose() => _w.Dispose();

    private Item Spawn(ItemInfo kind) => _w.Pool.SpawnItem(kind)!;

    [Fact]
    public void A_landing_item_fills_a_slot_but_cannot_be_taken_until_it_lands()
    {
        var stack = _w.Stack("s", _w.Kebab, 3);
        var landed = Spawn(_w.Kebab);
        stack.AddItem(landed);
        var landing = Spawn(_w.Kebab);
        // Marked busy before it is added, as a flying item would be: it takes a slot at once but
        // is not on offer.
        landing.SetBusy(true);
        stack.AddItem(landing);

        Assert.Equal((2, 1, false), (stack.Count, stack.AvailableCount, stack.IsFull));
        Assert.Same(landed, stack.TakeItem());
        // One item is still in the stack, but it is busy, so the take gives null and logs a
        // message instead of handing it over.
        Assert.Null(stack.TakeItem());
        Assert.True(_w.Logged("The Zone doesn't have any items to remove!"));

        // Clearing the flag is enough to make the item available; it is not added again.
        landing.SetBusy(false);
        Assert.Equal((1, 1), (stack.Count, stack.AvailableCount));
        Assert.Same(landing, stack.TakeItem());
        Assert.Equal((0, 0, true), (stack.Count, stack.AvailableCount, stack.IsEmpty));
    }

    [Fact]
    public void Marking_an_item_busy_twice_tells_once_and_counts_once()
    {
        var stack = _w.Stack("s", _w.Kebab, 3);
        var item = Spawn(_w.Kebab);
        stack.AddItem(item);
        int raised = 0;
        item.BusyStateChanged += (_, _) => raised++;
        item.SetBusy(true);
        // The second call changes nothing, so it must raise no event; the available count goes
        // from 1 to 0 once.
        item.SetBusy(true);
        Assert.Equal(1, raised);
        Assert.Equal(0, stack.AvailableCount);
    }

    /// <summary>
    /// The expected value is the amount clamped to 0 through 4: 10 gives 4 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(4, 4)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void Instant_filling_stops_at_the_capacity(int amount, int expected)
    {
        var stack = _w.Stack("s", _w.Kebab, 4);
        stack.InstantlySpawnItemsInHolder(amount);
        Assert.Equal((expected, expected), (stack.Count, stack.AvailableCount));
        // Slots are filled from index 0 upwards, and each item stands exactly on its slot's
        // target.
        for (int i = 0; i < expected; i++)
            Assert.Equal(stack.Targets[i].Position, stack.Items[i]!.Transform.Position);
    }

    [Fact]
    public void Saving_counts_only_landed_items_and_loading_spawns_that_many()
    {
        var stack = _w.Stack("s", _w.Kebab, 8);
        stack.InstantlySpawnItemsInHolder(3);
        // These two occupy slots, making five in all, but have not landed, so the saved amount
        // stays at 3.
        for (int i = 0; i < 2; i++)
        {
            var flying = Spawn(_w.Kebab);
            flying.SetBusy(true);
            stack.AddItem(flying);
        }
        var data = stack.GetData()!;
        Assert.Equal("kebab", data["content"]);
        Assert.Equal("3", data["amount"]);

        // Through the save file's own text form and back.
        var storage = new TextStorage();
        storage.SetRestaurantEntityData("zelvaro", "stacks", "s", data);
        storage.ReloadFromText();
        // A second stack under another id starts empty, so its three items can only come from the
        // data read back.
        var restored = _w.Stack("s2", _w.Kebab, 8);
        restored.SetData(storage.GetRestaurantEntityData("zelvaro", "stacks", "s")!);
        Assert.Equal((3, 3), (restored.Count, restored.AvailableCount));
    }

    [Theory]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("2", 2)]
    [InlineData("99", 5)]
    public void A_saved_amount_is_read_leniently(string amount, int expected)
    {
        var stack = _w.Stack("s", _w.Kebab, 5);
        // Text that is no number counts as 0 and 99 is cut to the capacity of 5. The saved content
        // is deliberately another kind: the stack keeps the kind it was set up with.
        stack.SetData(new Dictionary<string, string> { ["amount"] = amount, ["content"] = "drink" });
        Assert.Equal(expected, stack.Count);
        Assert.Same(_w.Kebab, stack.ContentInfo);
    }

    [Fact]
    public void Missing_amount_leaves_the_holder_as_it_is()
    {
        var stack = _w.Stack("s", _w.Kebab, 5);
        stack.InstantlySpawnItemsInHolder(2);
        // With no amount key the two items stay, unlike an unreadable amount, which gives an empty
        // holder.
        stack.SetData(new Dictionary<string, string>());
        Assert.Equal(2, stack.Count);
    }

    [Fact]
    public void Lowering_the_capacity_keeps_every_item_and_takes_nothing_until_below_it()
    {
        var stack = _w.Stack("s", _w.Kebab, 6);
        stack.InstantlySpawnItemsInHolder(6);
        // Six items over a capacity of 4 are kept. Two takes leave 4, which is still full; the
        // third leaves 3 and opens a slot.
        stack.SetCapacity(4);
        Assert.Equal(6, stack.Count);
        Assert.True(stack.IsFull);
        stack.TakeItem()!.Dispose();
        stack.TakeItem()!.Dispose();
        Assert.True(stack.IsFull);
        stack.TakeItem()!.Dispose();
        Assert.False(stack.IsFull);
        Assert.Equal(3, stack.Count);
    }

    [Fact]
    public void A_disposed_item_comes_back_clean_oldest_first()
    {
        var first = Spawn(_w.Kebab);
        var second = Spawn(_w.Kebab);
        // Value, busy flag and scale are all changed so that the checks below show disposal or
        // reuse resetting each of them.
        first.SetCurrencyValue(7);
        first.SetBusy(true);
        first.Transform.LocalScale = new Vector3(3);
        first.Dispose();
        second.Dispose();

        Assert.Equal((0, false, false), (first.CurrencyValue, first.Busy, first.SceneObject.ActiveSelf));
        Assert.Same(_w.Pool.Transform, first.Transform.Parent);
        var again = Spawn(_w.Kebab);
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        // The pool hands items out in the order they came back; a created count still at 2 proves
        // both were reused.
        Assert.Same(second, Spawn(_w.Kebab));
        Assert.Equal(2, _w.Pool.CreatedCount);
    }

    [Fact]
    public void Disposing_a_crate_returns_what_is_inside_it()
    {
        var crates = _w.Stack("crates", _w.Box, 2);
        crates.InstantlySpawnItemsInHolder(1);
        var crate = Assert.IsType<ItemWithHolder>(crates.Items[0]);
        // A spawned crate arrives already holding four items.
        Assert.Equal(4, crate.ItemsHolder.Count);

        // Disposal reaches into the crate: its four kebabs go back to the pool as separate idle
        // items beside the crate itself.
        crates.TakeItem()!.Dispose();
        Assert.Equal(0, crate.ItemsHolder.Count);
        Assert.Equal(4, _w.Pool.IdleCount(_w.Kebab));
        Assert.Equal(1, _w.Pool.IdleCount(_w.Box));
    }

    [Fact]
    public void A_kind_without_a_template_is_reported_at_load_and_filling_skips_it()
    {
        var unknown = new ItemInfo { Id = "falafel" };
        var stack = _w.Stack("s", unknown, 4);
        Assert.True(_w.Logged("no item template for its kind \"falafel\""));

        // Loading an amount for this kind spawns nothing and logs a second, different message,
        // rather than throwing.
        stack.SetData(new Dictionary<string, string> { ["amount"] = "3" });
        Assert.Equal(0, stack.Count);
        Assert.True(_w.Logged("there is no item template for the kind \"falafel\""));
    }

    [Fact]
    public void A_full_base_holder_gives_the_item_back_to_the_pool()
    {
        var spawner = _w.Make<TrashSpawner>("t", t => t.SetTargets(new[] { new SceneObject("a").Transform }).Setup(_w.Trash, 1));
        spawner.InstantlySpawnItemsInHolder(1);
        var extra = Spawn(_w.Trash);
        // On refusal the holder itself returns the item to the pool, so after a false result the
        // caller no longer owns it.
        Assert.False(spawner.AddItem(extra));
        Assert.False(extra.SceneObject.ActiveSelf);
        Assert.Equal(1, _w.Pool.IdleCount(_w.Trash));
    }

    private sealed class TextStorage : LocalMemoryStorage
    {
        /// <summary>
        /// Turns the data into the save text and parses it back in place, so later reads see only
        /// what survives the text form.
        /// </summary>
        public void ReloadFromText() => Data = ParseCustomJson(GenerateCustomJson(Data!));
    }
}
