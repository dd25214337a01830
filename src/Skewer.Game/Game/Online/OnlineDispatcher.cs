using Skewer.Engine;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Online;

/// <summary>
/// Runs the work of the local online stand-ins away from the main thread, as a
/// real service would, and hands every answer to the main thread queue, so game
/// code only ever sees completions on the main thread. A request that takes
/// longer than <see cref="Timeout"/> is answered as failed; its late result is dropped.
/// Requests run one after another in the order they were made, so a later write
/// never lands before an earlier one.
/// </summary>
public sealed class OnlineDispatcher
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly MainThreadQueue _mainThread;
    private readonly object _gate = new();
    private System.Threading.Tasks.Task _tail = System.Threading.Tasks.Task.CompletedTask;

    /// <param name="mainThread">Where the answers go.</param>
    /// <param name="runInline">Tests: run the work at once on the calling thread; the answer still waits for the next frame.</param>
    public OnlineDispatcher(MainThreadQueue mainThread, bool runInline = false)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        RunsInline = runInline;
    }

    public bool RunsInline { get; }

    /// <summary>How long a request may take before it counts as failed.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>Posts a call to the main thread (for notices that do not come from a request).</summary>
    public void Post(Action action) => _mainThread.Post(action);

    /// <summary>Runs the work, then calls the answer on the main thread; an exception in the work is a failure.</summary>
    public void Run<T>(Func<T> work, Action<OnlineResult<T>> onMainThread)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(onMainThread);
        if (RunsInline)
        {
            var result = Execute(work);
            _mainThread.Post(() => onMainThread(result));
            return;
        }

        var answered = 0;
        void Answer(OnlineResult<T> result)
        {
            // The first of the work and the timer wins; the other is dropped.
            if (Interlocked.Exchange(ref answered, 1) == 0) _mainThread.Post(() => onMainThread(result));
        }

        var timeout = Timeout;
        lock (_gate) _tail = _tail.ContinueWith(_ => Answer(Execute(work)), System.Threading.Tasks.TaskScheduler.Default);
        if (timeout > TimeSpan.Zero && timeout != System.Threading.Timeout.InfiniteTimeSpan)
            System.Threading.Tasks.Task.Delay(timeout).ContinueWith(_ => Answer(OnlineResult<T>.Failure("timed out after " + timeout.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s")), System.Threading.Tasks.TaskScheduler.Default);
    }

    private static OnlineResult<T> Execute<T>(Func<T> work)
    {
        try
        {
            return OnlineResult<T>.Success(work());
        }
        catch (Exception e)
        {
            return OnlineResult<T>.Failure(e.GetType().Name + ": " + e.Message);
        }
    }
}
