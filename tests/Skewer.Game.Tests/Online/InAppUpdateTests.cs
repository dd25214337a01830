/*
 * Drives the in-app update check with a scripted store client and judges it by log text, quit
 * requests and the client's call counters. Each test fills in the store's answers, runs
 * CheckForUpdate as a routine or by hand, and then asserts. The bench's world moves 0.02 s per
 * frame, so waits in the update flow are counted in frames, not in real time. The store answers
 * with finished requests unless a test hands it a request that stays open.
 */
using Skewer.Engine;
using Skewer.Game.InAppUpdate;

namespace Skewer.Game.Tests.Online;

public sealed class InAppUpdateTests : IDisposable
{
    private readonly OnlineBench _bench = new();
    private readonly ScriptedStore _store = new();
    private readonly InAppUpdateManager _manager;

    public InAppUpdateTests()
    {
        // Setup gets a factory that returns the same _store instance, so a test can still change
        // the store's answers after this constructor has run.
        _manager = new SceneObject("Updates").AddComponent<InAppUpdateManager>().Setup(() => _store);
    }

    public void Dispose()
    {
        _bench.Dispose();
    }

    /// <summary>
    /// Tells whether the check ended within maxFrames. The loop stops as soon as the check is done;
    /// the default of 10 frames is 0.2 s of world time.
    /// </summary>
    private bool RunCheck(int priority, int maxFrames = 10)
    {
        bool done = false;
        _manager.StartRoutine(Wrap(_manager.CheckForUpdate(priority), () => done = true));
        for (int i = 0; i < maxFrames && !done; i++) _bench.Frame();
        return done;
    }

    /// <summary>
    /// Yielding the inner enumerator makes the routine runner finish it before going on, so the
    /// callback marks the true end of the check and not its first pause.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator inner, Action after)
    {
        yield return inner;
        after();
    }

    /// <summary>
    /// Priority 5 takes the immediate kind and falls back to flexible when immediate is barred.
    /// Priority 2 takes flexible even though immediate is allowed, and does not move up to
    /// immediate when flexible is barred. Priorities 0 and -1 start nothing although both kinds are
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(5, true, true, "Starting Immediate Update...")]
    [InlineData(5, false, true, "Starting Flexible Update...")]
    [InlineData(2, true, true, "Starting Flexible Update...")]
    [InlineData(0, true, true, "No suitable update type available.")]
    [InlineData(-1, true, true, "No suitable update type available.")]
    [InlineData(2, true, false, "No suitable update type available.")]
    public void The_priority_and_what_the_store_allows_pick_the_kind_of_update(int priority, bool immediate, bool flexible, string expected)
    {
        _store.Info = new AppUpdateInfo { Availability = UpdateAvailability.UpdateAvailable, IsImmediateAllowed = immediate, IsFlexibleAllowed = flexible };
        // A cancelled immediate update ends in a quit request, so the quit flag checked below
        // tells the immediate row from the others.
        _store.ImmediateOutcome = AppUpdateErrorCode.ErrorUserCanceled;

        RunCheck(priority);

        Assert.True(_bench.LogSink.Contains(expected));
        bool wentImmediate = expected == "Starting Immediate Update...";
        Assert.Equal(wentImmediate, _bench.World.IsQuitRequested);
        Assert.Equal(expected == "Starting Flexible Update...", _store.FlexibleStarts == 1);
    }

    [Fact]
    public void A_store_that_never_answers_the_information_request_holds_the_start_only_up_to_the_wait_limit()
    {
        _store.SilentInfo = new AppUpdateRequest<AppUpdateInfo>();
        // The limit equals 10 frames of 0.02 s. The 200 frames allowed below come to 4 s, so using
        // them all up means that the wait has no end.
        StartupWait.SetLimitSeconds(_bench.World, 0.2f);
        Assert.True(RunCheck(5, maxFrames: 200), "the check never ended");
        Assert.True(_bench.LogSink.Contains("the update check did not finish"));
        // Priority 5 would go for an immediate update, so these two checks show that a timed-out
        // request starts neither kind and lets the game go on.
        Assert.False(_bench.World.IsQuitRequested);
        Assert.Equal(0, _store.FlexibleStarts);
    }

    [Fact]
    public void A_cancelled_immediate_update_holds_the_start_logs_the_error_and_quits()
    {
        _store.Info = new AppUpdateInfo { Availability = UpdateAvailability.UpdateAvailable, IsImmediateAllowed = true };
        // This request stays open until the test fails it, which stands for a player who is still
        // looking at the store's update screen.
        _store.ImmediateRequest = new AppUpdateRequest<bool>();

        bool done = false;
        _manager.StartRoutine(Wrap(_manager.CheckForUpdate(5), () => done = true));
        _bench.Frames(20);
        Assert.False(done);
        Assert.False(_bench.World.IsQuitRequested);

        // The two frames after the failure give the waiting routine time to see it, log, ask to
        // quit and let Wrap set done.
        _store.ImmediateRequest.Fail(AppUpdateErrorCode.ErrorUserCanceled);
        _bench.Frames(2);

        Assert.True(done);
        Assert.True(_bench.LogSink.Contains("Immediate update failed or canceled: ErrorUserCanceled"));
        Assert.True(_bench.World.IsQuitRequested);
    }

    [Fact]
    public void A_flexible_update_lets_the_start_go_on_and_polls_once_a_second_until_downloaded()
    {
        _store.Info = new AppUpdateInfo { Availability = UpdateAvailability.UpdateAvailable, IsFlexibleAllowed = true };
        // Each status poll takes one entry, so the order here is the course of the download: two
        // polls that must go on waiting, then one that completes.
        _store.Statuses.Enqueue(AppUpdateStatus.Pending);
        _store.Statuses.Enqueue(AppUpdateStatus.Downloading);
        _store.Statuses.Enqueue(AppUpdateStatus.Downloaded);

        // The check itself has to end within two frames while the download is still pending, so
        // the polling must run on apart from it.
        Assert.True(RunCheck(2, maxFrames: 2));
        // By now 27 frames or 0.54 s have passed, which covers the first poll. After 77 frames
        // (1.54 s) there are two, and after 137 (2.74 s) three, in step with one poll a second.
        _bench.Frames(25);
        Assert.Equal(1, _store.StatusRequests);
        _bench.Frames(50);
        Assert.Equal(2, _store.StatusRequests);
        _bench.Frames(60);

        Assert.Equal(3, _store.StatusRequests);
        Assert.Equal(1, _store.Completions);
        Assert.True(_bench.LogSink.Contains("Flexible update downloaded. Completing update..."));
    }

    [Fact]
    public void A_flexible_start_that_fails_is_logged_and_no_status_is_polled()
    {
        _store.Info = new AppUpdateInfo { Availability = UpdateAvailability.UpdateAvailable, IsFlexibleAllowed = true };
        _store.FlexibleOutcome = AppUpdateErrorCode.ErrorInvalidRequest;

        RunCheck(2);
        // 120 frames are 2.4 s, time enough for at least two polls if the failed start had set off
        // the polling.
        _bench.Frames(120);

        Assert.True(_bench.LogSink.Contains("Failed to start update: ErrorInvalidRequest"));
        Assert.Equal(0, _store.StatusRequests);
    }

    [Fact]
    public void Without_a_store_the_check_ends_at_once_and_reports_no_update()
    {
        // The manager made in the constructor must keep the Instance slot, and the second one must
        // be destroyed, which the last assertion checks.
        var local = new SceneObject("LocalUpdates").AddComponent<InAppUpdateManager>();
        Assert.Same(_manager, InAppUpdateManager.Instance);

        var check = _manager.Setup(static () => new LocalAppUpdateClient()).CheckForUpdate(5);
        // Walks the enumerator without stepping the world or running what it yields, so the loop
        // ends only if the check needs no frames with this client.
        while (check.MoveNext()) { }

        Assert.True(_bench.LogSink.Contains("No update available."));
        Assert.False(_bench.World.IsQuitRequested);
        Assert.True(local.IsDestroyed || local.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Works in two phases: until a flexible update has started, an information request returns
    /// Info; after that each one counts as a status poll.
    /// </summary>
    private sealed class ScriptedStore : IAppUpdateClient
    {
        public AppUpdateInfo Info = new();
        public AppUpdateErrorCode ImmediateOutcome = AppUpdateErrorCode.ErrorUserCanceled;
        /// <summary>
        /// When set, it wins over ImmediateOutcome and lets the test decide when the update ends.
        /// </summary>
        public AppUpdateRequest<bool>? ImmediateRequest;
        public AppUpdateErrorCode FlexibleOutcome = AppUpdateErrorCode.NoError;
        public Queue<AppUpdateStatus> Statuses { get; } = new();
        public int FlexibleStarts, StatusRequests, Completions;
        private bool _started;

        /// <summary>When set, the information request that is handed out and never answered.</summary>
        public AppUpdateRequest<AppUpdateInfo>? SilentInfo;

        public AppUpdateRequest<AppUpdateInfo> GetAppUpdateInfo()
        {
            if (SilentInfo != null) return SilentInfo;
            if (!_started) return AppUpdateRequest<AppUpdateInfo>.Done(Info);
            StatusRequests++;
            // A drained queue answers Failed instead of throwing, so a surplus poll shows up in
            // StatusRequests.
            return AppUpdateRequest<AppUpdateInfo>.Done(new AppUpdateInfo { Status = Statuses.Count > 0 ? Statuses.Dequeue() : AppUpdateStatus.Failed });
        }

        public AppUpdateRequest<bool> StartUpdate(AppUpdateInfo info, AppUpdateType type)
        {
            if (type == AppUpdateType.Immediate) return ImmediateRequest ?? AppUpdateRequest<bool>.Failure(ImmediateOutcome);
            // Counted before the outcome is looked at, so a start that fails counts too. Only a
            // successful one sets _started and opens the polling phase.
            FlexibleStarts++;
            if (FlexibleOutcome != AppUpdateErrorCode.NoError) return AppUpdateRequest<bool>.Failure(FlexibleOutcome);
            _started = true;
            return AppUpdateRequest<bool>.Done(true);
        }

        public AppUpdateRequest<bool> CompleteUpdate()
        {
            Completions++;
            return AppUpdateRequest<bool>.Done(true);
        }
    }
}
