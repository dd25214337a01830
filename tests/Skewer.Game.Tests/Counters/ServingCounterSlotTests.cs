/*
 * Runs the same customer slot scenario against both kinds of counter through their shared base
 * type. Build picks the counter from the test's text argument, and the handlers write each arrival
 * and departure into one list, so that the order of notices is checked along with their number.
 */
using Skewer.Game;
using Skewer.Game.Counters;
using Skewer.Game.PickupCounters;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Counters;

/// <summary>Both kinds of counter hold one customer at a time, with the same notices.</summary>
public sealed class ServingCounterSlotTests : IDisposable
{
    private readonly StationsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Any text other than "dine-in" builds the pickup counter, so a misspelt case would test that
    /// one without complaint.
    /// </summary>
    private ServingCounterEntity Build(string kind) => kind == "dine-in"
        ? CounterBuilder.BuildCounter(_w.Root, "counter", _w.Items.Kebab, _w.Items.Cash)
        : PickupCounterBuilder.BuildPickupCounter(_w.Root, "pickup", _w.Items.Kebab, _w.Items.Drink, _w.Items.Box, _w.Items.Cash);

    [Theory]
    [InlineData("dine-in")]
    [InlineData("take-away")]
    public void One_customer_at_a_time_only_the_current_one_leaves_and_the_freed_slot_takes_the_next(string kind)
    {
        var counter = Build(kind);
        _w.Start();
        var first = _w.Customer(1, _w.Items.Kebab, "first");
        var second = _w.Customer(1, _w.Items.Kebab, "second");
        var notices = new List<string>();
        counter.CustomerArrived += c => notices.Add("arrived " + c.Id);
        // The suffix is added only if the slot still holds the customer during the notice, which
        // pins down that the slot is cleared afterwards.
        counter.CustomerLeft += c => notices.Add("left " + c.Id + (ReferenceEquals(counter.Customer, c) ? " while current" : ""));

        Assert.True(counter.TryAddCustomer(first));
        Assert.False(counter.TryAddCustomer(second));
        counter.RemoveCustomer(second);
        Assert.Same(first, counter.Customer);

        counter.RemoveCustomer(first);
        // The second removal finds the slot already empty and must add no further "left" notice.
        counter.RemoveCustomer(first);
        Assert.Null(counter.Customer);
        Assert.True(counter.TryAddCustomer(second));
        Assert.Same(second, ((ICounter)counter).Customer);
        Assert.Equal(new[] { "arrived first", "left first while current", "arrived second" }, notices);
    }
}
