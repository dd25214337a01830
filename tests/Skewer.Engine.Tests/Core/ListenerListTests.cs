/*
 * Drives a ListenerList through adding, removing and raising, including changes made from inside a
 * running handler. Handlers write to a shared call journal, and each test compares that journal
 * with the order a multicast delegate would give. The last test uses no journal and measures
 * allocation instead, which is why the class joins the collection that runs alone.
 */
using Skewer.Engine;

namespace Skewer.Engine.Tests.Core;

/// <summary>The listener list must raise exactly as a multicast delegate would, and reuse its slots.</summary>
[Collection(ProcessWideState.Name)]
public sealed class ListenerListTests
{
    private readonly List<string> _calls = new();
    private readonly ListenerList<string, int> _list = new();

    /// <summary>
    /// Each call captures its own name and so returns a delegate unequal to any earlier one. A test
    /// must keep the returned delegate to be able to remove it.
    /// </summary>
    private Action<string, int> Named(string name) => (_, _) => _calls.Add(name);

    [Fact]
    public void Handlers_are_called_in_order_and_minus_takes_off_the_last_equal_subscription()
    {
        var a = Named("a");
        var b = Named("b");
        _list.Add(a);
        _list.Add(b);
        _list.Add(a);
        // From a, b, a this drops the second a and leaves a, b; dropping the first would give b,
        // a.
        _list.Remove(a);
        _list.Invoke("x", 1);

        Assert.Equal(new[] { "a", "b" }, _calls);
        Assert.Equal(2, _list.Count);
    }

    [Fact]
    public void A_handler_removed_during_a_raise_is_still_called_in_that_raise_and_not_after()
    {
        var b = Named("b");
        _list.Add((_, _) => { _calls.Add("a"); _list.Remove(b); });
        _list.Add(b);

        _list.Invoke("x", 1);
        _list.Invoke("x", 2);

        Assert.Equal(new[] { "a", "b", "a" }, _calls);
    }

    [Fact]
    public void A_handler_added_during_a_raise_waits_for_the_next_raise()
    {
        var late = Named("late");
        bool added = false;
        _list.Add((_, _) =>
        {
            _calls.Add("a");
            // The flag limits this to one subscription, so the second raise calls late once.
            if (!added) { added = true; _list.Add(late); }
        });

        _list.Invoke("x", 1);
        _list.Invoke("x", 2);

        Assert.Equal(new[] { "a", "a", "late" }, _calls);
    }

    [Fact]
    public void A_raise_started_inside_a_handler_sees_what_changed_before_it()
    {
        var b = Named("b");
        var c = Named("c");
        _list.Add((_, n) =>
        {
            _calls.Add("a" + n);
            // Only the outer raise passes 1. The inner one passes 2 and returns here, which stops
            // the recursion.
            if (n != 1) return;
            _list.Remove(b);
            _list.Add(c);
            _list.Invoke("inner", 2);
        });
        _list.Add(b);

        _list.Invoke("outer", 1);

        // The inner raise runs without b and with c; the outer one still ends with b.
        Assert.Equal(new[] { "a1", "a2", "c", "b" }, _calls);
    }

    [Fact]
    public void Subscribing_and_unsubscribing_once_warm_allocates_nothing()
    {
        var a = Named("a");
        var b = Named("b");
        // These rounds let the list grow to the two slots it needs and leave it empty, so the
        // measured loop starts warm.
        for (int i = 0; i < 4; i++) { _list.Add(a); _list.Add(b); _list.Remove(a); _list.Remove(b); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            _list.Add(a);
            _list.Add(b);
            _list.Remove(a);
            _list.Remove(b);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
