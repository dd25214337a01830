/*
 * Checks the rules that decide whether a requested popup is shown, queued, dropped or ignored, and
 * in which order waiting popups come up. Five popups with short letter names cover the three queue
 * types; tests open them by letter, step the fixture and inspect the system's active popup and
 * queue. Popups that ignore the queue never take the active slot, so they are checked through
 * their own open state. The constructor registers the popups and their counters before the fixture
 * starts.
 */
using Skewer.Game;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Popups;

public sealed class PopupQueueTests : IDisposable
{
    private readonly PopupsFixture _fx = new();
    private readonly Dictionary<string, PopupBase> _popups = new();
    /// <summary>
    /// Counts Opened events per popup, which shows whether a request reopened a popup that was
    /// already open.
    /// </summary>
    private readonly Dictionary<PopupBase, int> _openedCount = new();

    public PopupQueueTests()
    {
        _popups["A"] = _fx.Add<WaitPopupA>(PopupQueueType.WaitInQueue);
        _popups["B"] = _fx.Add<WaitPopupB>(PopupQueueType.WaitInQueue);
        _popups["C"] = _fx.Add<WaitPopupC>(PopupQueueType.WaitInQueue);
        _popups["O"] = _fx.Add<OnlyIfEmptyPopup>(PopupQueueType.OpenOnlyIfQueueIsEmpty);
        _popups["I"] = _fx.Add<OnTopPopup>(PopupQueueType.IgnoreQueue);
        foreach (var popup in _popups.Values)
        {
            // The entry must exist before the first event, because the increment reads the old
            // value and a missing key would throw.
            _openedCount[popup] = 0;
            popup.Opened += p => _openedCount[p]++;
        }
        _fx.Start();
    }

    public void Dispose() => _fx.Dispose();

    private void OpenAll(string names)
    {
        // Dropping empty entries makes "" mean that nothing is opened; otherwise the lookup would
        // get an empty key and throw.
        foreach (var name in names.Split(',', StringSplitOptions.RemoveEmptyEntries)) _popups[name].Open();
    }

    // before: popups asked to open first, in order (A B C wait in the queue, O opens only
    // when nothing is shown or queued, I ignores the queue).
    [Theory]
    [InlineData("", "A", "active")]
    [InlineData("", "O", "active")]
    [InlineData("", "I", "on top")]
    [InlineData("A", "B", "queued")]
    [InlineData("A", "O", "dropped")]
    [InlineData("A", "I", "on top")]
    [InlineData("A,B", "C", "queued")]
    [InlineData("A,B", "O", "dropped")]
    [InlineData("A,B", "I", "on top")]
    [InlineData("O", "A", "queued")]
    [InlineData("I", "A", "active")]
    [InlineData("I", "O", "active")]
    [InlineData("A", "A", "unchanged")]
    [InlineData("A,B", "B", "unchanged")]
    public void An_open_request_is_shown_queued_or_dropped_by_its_queue_type_and_what_is_open(string before, string request, string outcome)
    {
        OpenAll(before);
        _fx.Run(0.1f);
        var popup = _popups[request];
        // The state is recorded after the earlier popups have had 0.1 seconds, or five frames, so
        // that the differences below come from this one request.
        var activeBefore = _fx.System.ActivePopup;
        int queuedBefore = _fx.System.QueuedCount;
        int openedBefore = _openedCount[popup];

        popup.Open();
        _fx.Run(0.1f);

        switch (outcome)
        {
            // Also covers a popup on top being open already: with "I" before "A", the active slot
            // is still empty, so A takes it.
            case "active":
                Assert.True(popup.IsOpened);
                Assert.True(popup.SceneObject.ActiveInHierarchy);
                Assert.Same(popup, _fx.System.ActivePopup);
                Assert.Equal(queuedBefore, _fx.System.QueuedCount);
                break;
            case "on top":
                Assert.True(popup.IsOpened);
                Assert.True(popup.SceneObject.ActiveInHierarchy);
                // The active slot keeps what it had, which is null when nothing was open before.
                Assert.Same(activeBefore, _fx.System.ActivePopup);
                if (activeBefore != null) Assert.True(activeBefore.IsOpened);
                Assert.Equal(queuedBefore, _fx.System.QueuedCount);
                break;
            case "queued":
                Assert.False(popup.IsOpened);
                Assert.False(popup.SceneObject.ActiveInHierarchy);
                Assert.True(_fx.System.IsQueued(popup));
                // With "A,B" open before C, A is active and B waits, so the count goes from 1 to
                // 2.
                Assert.Equal(queuedBefore + 1, _fx.System.QueuedCount);
                Assert.Same(activeBefore, _fx.System.ActivePopup);
                break;
            // A dropped request leaves no trace: it is neither shown nor remembered for later.
            case "dropped":
                Assert.False(popup.IsOpened);
                Assert.False(popup.SceneObject.ActiveInHierarchy);
                Assert.False(_fx.System.IsQueued(popup));
                Assert.Equal(queuedBefore, _fx.System.QueuedCount);
                break;
            case "unchanged":
                // For "A" twice the count stays 1; for "A,B" then B it stays 0, since B is still
                // waiting.
                Assert.Equal(openedBefore, _openedCount[popup]);
                Assert.Equal(queuedBefore, _fx.System.QueuedCount);
                Assert.Same(activeBefore, _fx.System.ActivePopup);
                break;
            default:
                // A misspelt outcome in a data row fails here instead of passing with nothing
                // checked.
                throw new ArgumentException(outcome);
        }
    }

    [Fact]
    public void Queued_popups_show_one_at_a_time_first_in_first_out_and_a_repeated_request_keeps_its_place()
    {
        // A becomes active, B and C wait, the second B changes nothing and O is dropped, which
        // leaves two in the queue.
        OpenAll("A,B,C,B,O");
        Assert.Equal(2, _fx.System.QueuedCount);

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Twenty frames, longer than the fixture's default appearance of 0.3 seconds. The
            // close at the end of each round is what lets the next popup up.
            _fx.Run(0.4f);
            var active = _fx.System.ActivePopup!;
            shown.Add(active.GetType().Name);
            active.Close();
        }
        _fx.Run(0.4f);

        Assert.Equal(new[] { "WaitPopupA", "WaitPopupB", "WaitPopupC" }, shown);
        Assert.Null(_fx.System.ActivePopup);
        Assert.Equal(0, _fx.System.QueuedCount);
        // O was asked for while the queue was busy and has still not opened after it emptied, so
        // the request was not merely delayed.
        Assert.Equal(0, _openedCount[_popups["O"]]);
        foreach (var popup in _popups.Values) Assert.False(popup.SceneObject.ActiveInHierarchy);

        // With nothing left open, the next request shows at once.
        _popups["O"].Open();
        // Asserted without a step in between, so the popup must become active inside Open.
        Assert.Same(_popups["O"], _fx.System.ActivePopup);
    }

    [Fact]
    public void Closing_a_popup_on_top_keeps_the_queue_waiting_behind_the_active_popup()
    {
        OpenAll("A,B,I");
        _fx.Run(0.4f);

        _popups["I"].Close();
        _fx.Run(0.4f);

        Assert.Same(_popups["A"], _fx.System.ActivePopup);
        Assert.True(_popups["A"].IsOpened);
        Assert.True(_fx.System.IsQueued(_popups["B"]));
        Assert.False(_popups["B"].IsOpened);
        Assert.False(_popups["I"].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_close_request_for_a_popup_that_is_not_shown_leaves_the_active_popup_and_the_queue_alone()
    {
        OpenAll("A,B");
        _fx.Run(0.4f);
        int closedEvents = 0;
        _popups["C"].Closed += _ => closedEvents++;

        _popups["C"].Close();
        _fx.Run(0.4f);

        // The event fires even though C was never shown. The system therefore has to check which
        // popup closed: treating any close as the active one's would bring B up too early.
        Assert.Equal(1, closedEvents);
        Assert.False(_popups["C"].SceneObject.ActiveInHierarchy);
        Assert.Same(_popups["A"], _fx.System.ActivePopup);
        Assert.True(_fx.System.IsQueued(_popups["B"]));
    }
}
