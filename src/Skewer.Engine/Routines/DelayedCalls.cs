/*
 * Keeps callbacks in a list until the world's real-time clock reaches their due time. After stamps
 * that time, and Run fires what is due, then sweeps out entries that ran or were cancelled.
 */
namespace Skewer.Engine;

/// <summary>Real-time delayed callbacks that run on the main thread when due.</summary>
public sealed class DelayedCalls
{
    private readonly List<DelayedCall> _calls = new();
    private readonly World _world;

    internal DelayedCalls(World world) => _world = world;

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var c in _calls) if (c.IsPending) n++;
            return n;
        }
    }

    public DelayedCall After(float realSeconds, Action callback)
    {
        var call = new DelayedCall(_world.Time.RealtimeSinceStartup + realSeconds, callback);
        _calls.Add(call);
        return call;
    }

    public void CancelAll()
    {
        foreach (var c in _calls) c.Cancel();
        _calls.Clear();
    }

    internal void Run()
    {
        if (_calls.Count == 0) return;
        double now = _world.Time.RealtimeSinceStartup;
        // The count is taken before the loop, so a call scheduled by a callback waits for the next
        // Run, even with zero delay.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (!c.IsPending || c.DueAt > now) continue;
            // Set before the call, so a callback that throws is still swept out below.
            c.HasRun = true;
            try
            {
                c.Callback();
            }
            catch (Exception e)
            {
                _world.ReportException(e, null, "delayed call");
            }
        }
        _calls.RemoveAll(static c => !c.IsPending);
    }
}
