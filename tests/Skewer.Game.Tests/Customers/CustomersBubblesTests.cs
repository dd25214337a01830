/*
 * Checks the signs over customers: the count on an order sign, and the closing and reuse of signs.
 * Each test makes its customers by hand with a tower, a courier and a pay point, shows bubbles for
 * them, and moves kebabs from a stack into the tower. Moves take 0.25 seconds, so frames have to
 * be stepped before an item counts as landed. The bubbles object lives through one test and keeps
 * the active signs in a list that the tests inspect.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Customers.Bubbles;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Customers;

public sealed class CustomersBubblesTests : IDisposable
{
    private readonly ItemsWorld _w = new(moveDuration: 0.25f, delivery: false);
    private readonly CustomersBubbles _bubbles;

    public CustomersBubblesTests()
    {
        _w.StartSystems();
        _bubbles = CustomersBubblesBuilder.Build();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Makes a character with what a sign needs: a tower whose capacity is the order size, a
    /// courier that carries it, and a pay point to hang the sign on.
    /// </summary>
    private TestNpc Customer(string name, int orderSize)
    {
        var npc = _w.Make<TestNpc>(name, n =>
        {
            var tower = new SceneObject("Tower", n.Transform).At(new Vector3(0, 1, 0));
            var holder = tower.AddComponent<StackEntity>();
            holder.SetLayout(1, 1).Setup(_w.Kebab, orderSize);
            var courier = n.SceneObject.AddComponent<CourierEntity>();
            courier.SetHolder(holder);
            n.Courier = courier;
            n.PayPoint = new SceneObject("PayPoint", n.Transform).At(new Vector3(0, 2.3f, 0)).Transform;
        });
        return npc;
    }

    /// <summary>
    /// Finds the order sign by the identity of its holder and skips signs of other types, since one
    /// character can have several at once. Throws when there is none, so a missing sign fails the
    /// test here.
    /// </summary>
    private OrderBubble OrderBubbleOf(NpcEntity npc)
    {
        foreach (var active in _bubbles.ActiveBubbles)
            if (ReferenceEquals(active.Npc, npc) && active.Bubble is OrderBubble order) return order;
        throw new InvalidOperationException("no order bubble");
    }

    [Fact]
    public void The_count_drops_as_each_item_lands_not_when_it_starts_to_fly()
    {
        var customer = Customer("c", 4);
        var source = _w.Stack("grill", _w.Kebab, 4);
        source.InstantlySpawnItemsInHolder(4);
        _bubbles.ShowOrderBubble(customer);
        var bubble = OrderBubbleOf(customer);
        Assert.True(bubble.IsShown);
        Assert.Same(customer.PayPoint, bubble.Anchor.Target);
        Assert.Equal(ItemIcons.ColourOf(_w.Kebab), bubble.ItemIcon!.Color);

        var seen = new List<string> { bubble.AmountText!.Text };
        for (int i = 0; i < 4; i++)
        {
            // Each round sends one kebab, then reads the text in flight and after landing; the 8
            // and 12 frames together must outlast the 0.25 second move.
            ItemTransfer.Move(source, customer.Courier!.ItemsHolder, _w.Events);
            _w.Frames(8);                       // half-way: still flying
            seen.Add(bubble.AmountText.Text);
            _w.Frames(12);                      // landed
            seen.Add(bubble.AmountText.Text);
        }
        // The starting text and two readings per kebab make nine entries; the first pair is "4" in
        // flight and "3" once landed.
        Assert.Equal(new[] { "4", "4", "3", "3", "2", "2", "1", "1", "0" }, seen);
    }

    [Fact]
    public void Closed_signs_are_hidden_reused_and_stop_counting_and_closing_a_character_without_one_changes_nothing()
    {
        var first = Customer("first", 2);
        var second = Customer("second", 3);
        // Nothing has been shown yet, so this must pass quietly.
        _bubbles.CloseBubble(first);
        Assert.Empty(_bubbles.ActiveBubbles);

        _bubbles.ShowOrderBubble(first);
        var bubble = OrderBubbleOf(first);
        _bubbles.ShowNoSeatBubble(second);
        Assert.Equal(2, _bubbles.ActiveBubbles.Count);
        _bubbles.CloseBubble(first);
        Assert.False(bubble.IsShown);
        Assert.Single(_bubbles.ActiveBubbles);

        // A closed sign no longer follows its old holder.
        var source = _w.Stack("grill", _w.Kebab, 2);
        source.InstantlySpawnItemsInHolder(1);
        ItemTransfer.Move(source, first.Courier!.ItemsHolder, _w.Events);
        _w.Frames(30);
        // One kebab has landed in the first tower, so a sign that still listened would read "1".
        Assert.Equal("2", bubble.AmountText!.Text);

        _bubbles.ShowOrderBubble(second);
        // The hidden sign is handed out again, now bound to the second customer and its order of
        // 3.
        Assert.Same(bubble, OrderBubbleOf(second));
        Assert.Equal("3", bubble.AmountText.Text);

        // The first sign of a character closes first: here its no-seat sign.
        _bubbles.CloseBubble(second);
        Assert.Single(_bubbles.ActiveBubbles);
        Assert.IsType<OrderBubble>(_bubbles.ActiveBubbles[0].Bubble);
        // Unlike CloseBubble, which takes one sign per call, this clears whatever the character
        // still has.
        _bubbles.CloseAllBubbles(second);
        Assert.Empty(_bubbles.ActiveBubbles);
    }
}
