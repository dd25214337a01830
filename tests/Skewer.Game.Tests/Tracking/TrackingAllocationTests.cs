/*
 * Checks that the item and money helpers allocate no memory once warm, both while runs stay open
 * and while they end and are logged. Each test wires the helpers to a small restaurant, repeats a
 * step until first-use work is done, then repeats it between two readings of the thread's
 * allocation counter. Whatever the step itself uses is made beforehand, because an allocation by
 * the test would count as well.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics;
using Skewer.Game.Analytics.Tracking;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Restaurant;
using Skewer.Game.Stacks;

namespace Skewer.Game.Tests.Tracking;

public sealed class TrackingAllocationTests : IDisposable
{
    private readonly TrackingWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Open_runs_of_transfers_and_pick_ups_fed_every_frame_allocate_nothing()
    {
        var w = _t.W;
        var root = new SceneObject("restaurant").Transform;
        var grill = MachineBuilder.BuildGrillMachine(root, "grill_1", w.Kebab);
        var counter = CounterBuilder.BuildCounter(root, "counter_1", w.Kebab, w.Cash);
        var hands = w.Stack("player_stack", w.Kebab, 10);
        var cash = w.Make<CashSource>("counter_cash", s => s.Setup(w.Cash, 4));
        w.Make<RestaurantEntity>("zelvaro", r => r.InitialMoneyStack = cash);
        _t.Progression();
        var items = _t.Helper<ItemsTrackingAnalyticsHelper>(h => h.Setup(w.Kebab, w.Box, w.Trash, 1f).SetPlayerHolders(hands));
        var money = _t.Helper<MoneyTrackingAnalyticsHelper>(h => h.Setup(1f));
        // One item of each kind is announced again and again, since spawning a new one per frame
        // would show up in the measurement.
        var kebab = _t.Spawn(w.Kebab);
        var coin = _t.Spawn(w.Cash, currencyValue: 5);

        // Feeds three runs in each frame: pitas from the grill, pitas to the counter and cash.
        // With an idle time of one second, none of them gets the chance to end.
        void Frame()
        {
            w.Events.NotifyAboutItemTransferred(grill.ItemsHolder, hands, kebab);
            w.Events.NotifyAboutItemTransferred(hands, counter.GoodsHolder, kebab);
            cash.RaiseRemoved(coin);
            _t.Frames(1);
        }

        // Past the counter's empty-stack hint too, which shows (once) after three seconds.
        for (int i = 0; i < 300; i++) Frame();
        // The counter covers the current thread only, which is enough because the frames are
        // stepped from here. The 300 frames before it last about 4.7 seconds.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the measured frames really had runs to feed: two of items and one of money.
        Assert.Equal((2, 1), (items.OpenProcessCount, money.OpenProcessCount));
        Assert.Empty(_t.Events);
    }

    [Fact]
    public void Runs_that_end_and_are_written_to_the_log_allocate_nothing_once_warm()
    {
        var w = _t.W;
        var root = new SceneObject("restaurant").Transform;
        var counter = CounterBuilder.BuildCounter(root, "counter_1", w.Kebab, w.Cash);
        var hands = w.Stack("player_stack", w.Kebab, 10);
        var trash = w.Stack("player_trash", w.Trash, 10);
        var dumpster = w.Stack("dumpster", w.Trash, 10);
        var cash = w.Make<CashSource>("counter_cash", s => s.Setup(w.Cash, 4));
        w.Make<RestaurantEntity>("zelvaro", r => r.InitialMoneyStack = cash);
        _t.Progression();
        // A tenth of a second is 6.4 frames, so the 12 frames in each round end every run it
        // opened.
        _t.Helper<ItemsTrackingAnalyticsHelper>(h => h.Setup(w.Kebab, w.Box, w.Trash, 0.1f).SetPlayerHolders(hands, trash));
        _t.Helper<MoneyTrackingAnalyticsHelper>(h => h.Setup(0.1f));
        var kebab = _t.Spawn(w.Kebab);
        var litter = _t.Spawn(w.Trash);
        var coin = _t.Spawn(w.Cash, currencyValue: 5);
        // The log-only providers and a sink that passes lines on, as the console does.
        var analytics = AnalyticsService.AnalyticsProvider;
        var attribution = AttributionService.AttributionProvider;
        // TrackingRecorder builds a list and strings for every event, which would be counted as
        // allocation, so other providers take its place while measuring.
        AnalyticsService.AnalyticsProvider = new DebugAnalyticsProvider();
        AttributionService.AttributionProvider = new DebugAttributionProvider();
        var sink = new PassingSink();
        // The test world keeps every line in memory; here the lines only pass through.
        Log.RemoveSink(w.LogSink);
        Log.AddSink(sink);
        try
        {
            void Round()
            {
                w.Events.NotifyAboutItemTransferred(hands, counter.GoodsHolder, kebab);
                w.Events.NotifyAboutItemTransferred(trash, dumpster, litter);
                cash.RaiseRemoved(coin);
                _t.Frames(12);
            }

            for (int i = 0; i < 30; i++) Round();
            int linesBefore = sink.Lines;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++) Round();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // Guards against a zero that comes from nothing being sent: 30 rounds with three ended
            // runs each must write at least 90 lines.
            Assert.True(sink.Lines - linesBefore >= 90, "every round ends three runs");
        }
        finally
        {
            // The providers and sinks are shared by the whole process, so they are put back even
            // when an assertion fails; otherwise later tests would send to the wrong place.
            Log.RemoveSink(sink);
            Log.AddSink(w.LogSink);
            AnalyticsService.AnalyticsProvider = analytics;
            AttributionService.AttributionProvider = attribution;
        }
    }

    /// <summary>
    /// Counts lines without keeping them. Both overloads count, so it makes no difference whether a
    /// line arrives as a string or as a span.
    /// </summary>
    private sealed class PassingSink : ILogSink
    {
        public int Lines { get; private set; }
        public void Write(LogLevel level, string message) => Lines++;
        public void Write(LogLevel level, ReadOnlySpan<char> message) => Lines++;
    }

    // A cash stack the test can take from without moving anything.
    private sealed class CashSource : StackEntity
    {
        /// <summary>
        /// Announces a removal without one taking place, so the same coin can be used in every
        /// frame and the stack needs no filling.
        /// </summary>
        public void RaiseRemoved(Item item) => OnItemRemoved(item);
    }
}
