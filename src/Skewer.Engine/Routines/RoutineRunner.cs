/*
 * Holds routines in start order and resumes them once per Tick. Start runs a routine's first steps
 * itself; Tick moves the older ones on, then compacts the list. StopAllOwnedBy only stops the
 * handles, and their entries stay until that compaction.
 */
using System.Collections;

namespace Skewer.Engine;

/// <summary>Resumes step routines once per frame, after the components' Update.</summary>
public sealed class RoutineRunner
{
    private readonly List<RoutineHandle> _routines = new(64);

    internal RoutineRunner(World world) => World = world;

    internal World World { get; }

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++) if (_routines[i].IsRunning) n++;
            return n;
        }
    }

    /// <summary>Starts a routine; its first steps run before this returns.</summary>
    public RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        var handle = new RoutineHandle(this, routine, owner, World.Time.FrameCount);
        // Counted before Advance, because a routine that ends in its first steps takes the count
        // down again in Stop.
        if (owner != null) owner.RoutineCount++;
        _routines.Add(handle);
        handle.Advance();
        return handle;
    }

    public void StopAllOwnedBy(Component owner)
    {
        if (owner.RoutineCount <= 0) return;
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].Stop();
    }

    public void StopAll()
    {
        for (int i = 0; i < _routines.Count; i++) _routines[i].Stop();
        _routines.Clear();
    }

    internal void Tick(float scaledDelta, float realDelta)
    {
        int frame = World.Time.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            // A routine started this frame already ran its first steps.
            if (r.StartFrame == frame) continue;
            r.Tick(scaledDelta, realDelta);
        }
        // Slides the running entries forward, keeping their order: running A, stopped B, running C
        // becomes A, C, C with write at 2, and the last slot is cut. Reading to the live Count
        // keeps routines added during the loop above.
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsRunning) _routines[write++] = r;
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }
}
