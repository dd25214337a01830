/*
 * Drives component hooks in three passes: RunStarts, RunUpdates and RunLateUpdates. A component
 * enters through Register, waits in _pendingStart until RunStarts has started it, and then joins
 * the update lists that its Hooks flags ask for. Each component stores its own list index in
 * UpdateSlot and LateUpdateSlot, negative when not listed, so Unregister needs no search. Slots
 * and lists must stay in step, which is why Compact rewrites both together.
 */
namespace Skewer.Engine;

/// <summary>
/// Keeps the components that need Start, Update or LateUpdate, in the order
/// they were enabled. Removal leaves a hole that is closed after the pass, so
/// hooks may enable and disable components freely while a pass runs.
/// </summary>
internal sealed class ComponentScheduler
{
    private readonly World _world;
    private List<Component> _pendingStart = new(256);
    private List<Component> _pendingSwap = new(256);
    private readonly List<Component?> _update = new(1024);
    private readonly List<Component?> _lateUpdate = new(256);
    private int _updateHoles;
    private int _lateHoles;

    public ComponentScheduler(World world) => _world = world;

    /// <summary>
    /// Holes keep their place in _update until the next compaction, so they are subtracted to count
    /// live entries.
    /// </summary>
    public int UpdateCount => _update.Count - _updateHoles;

    public void Register(Component c)
    {
        if (!c.Started)
        {
            if (!c.PendingStart)
            {
                c.PendingStart = true;
                _pendingStart.Add(c);
            }
            return;
        }
        AddToLists(c);
    }

    /// <summary>
    /// Leaves a queued start in _pendingStart. RunStarts drops it there if the component is still
    /// off, and clears PendingStart first so that a later Register can queue it again.
    /// </summary>
    public void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            _update[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            _updateHoles++;
        }
        if (c.LateUpdateSlot >= 0)
        {
            _lateUpdate[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            _lateHoles++;
        }
    }

    private void AddToLists(Component c)
    {
        if ((c.Hooks & ComponentHooks.Update) != 0 && c.UpdateSlot < 0)
        {
            c.UpdateSlot = _update.Count;
            _update.Add(c);
        }
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0 && c.LateUpdateSlot < 0)
        {
            c.LateUpdateSlot = _lateUpdate.Count;
            _lateUpdate.Add(c);
        }
    }

    /// <summary>Start of every component enabled since the last pass; those enabled during it start next frame.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // The lists trade places before any hook runs, so a Register call made inside Start fills
        // the other list and not the one being walked.
        var batch = _pendingStart;
        _pendingStart = _pendingSwap;
        _pendingSwap = batch;
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            c.PendingStart = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is not run again. It also sends a
            // Register call made inside Start directly to AddToLists, where the slot checks keep
            // the call below from adding the component twice.
            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                _world.ReportException(e, c, "Start");
            }
            if (c.IsActiveAndEnabled) AddToLists(c);
        }
        batch.Clear();
    }

    public void RunUpdates()
    {
        // The count is taken up front, so components appended by a hook get their first Update in
        // the next pass. One that goes off and on again also moves to the end.
        int count = _update.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _update[i];
            if (c == null) continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                _world.ReportException(e, c, "Update");
            }
        }
        if (_updateHoles > 0) Compact(_update, ref _updateHoles, late: false);
    }

    public void RunLateUpdates()
    {
        int count = _lateUpdate.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdate[i];
            if (c == null) continue;
            try
            {
                c.LateUpdate();
            }
            catch (Exception e)
            {
                _world.ReportException(e, c, "LateUpdate");
            }
        }
        if (_lateHoles > 0) Compact(_lateUpdate, ref _lateHoles, late: true);
    }

    /// <summary>
    /// Closes holes in place without changing the order: [A, null, C] becomes [A, C], C gets slot 1
    /// and one tail entry is removed. It must not run while a pass is indexing the list, because
    /// entries shift down.
    /// </summary>
    private static void Compact(List<Component?> list, ref int holes, bool late)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c == null) continue;
            if (late) c.LateUpdateSlot = write;
            else c.UpdateSlot = write;
            list[write++] = c;
        }
        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }
}
