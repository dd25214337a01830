using Skewer.Engine;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// What every system that owns characters does with their trees: a root is
/// begun once when it is added, every root runs once per <see cref="Execute"/>
/// from the last to the first, and a root that succeeds or fails is ended, taken
/// off the list and its character retired in the same step. A retired character
/// always gives back its queue slots first, so a failed one never blocks a queue.
/// </summary>
public sealed class NpcTreeRunner<TNpc> where TNpc : NpcEntity
{
    private readonly List<Task> _roots;
    private readonly List<TNpc> _npcs;
    private readonly Action<TNpc, TaskStatusType>? _retire;

    /// <param name="retire">Gets the character and its root's last status after the root was ended and removed.</param>
    public NpcTreeRunner(Action<TNpc, TaskStatusType>? retire, int capacity = 32)
    {
        _retire = retire;
        _roots = new List<Task>(capacity);
        _npcs = new List<TNpc>(capacity);
    }

    public int Count => _roots.Count;

    public Task GetRoot(int index) => _roots[index];

    public TNpc GetNpc(int index) => _npcs[index];

    public bool Contains(TNpc npc) => _npcs.IndexOf(npc) >= 0;

    /// <summary>Begins the root and adds it; its first run is at the next <see cref="Execute"/>.</summary>
    public void Start(TNpc npc, Task root)
    {
        if (_npcs.IndexOf(npc) >= 0)
        {
            // One tree per body: the old one goes first, or the body would answer to two trees.
            Log.Warning("Character '" + npc.Name + "' got a new tree while its last one still ran; the old tree is stopped.");
            int old = _npcs.IndexOf(npc);
            var oldRoot = _roots[old];
            _roots.RemoveAt(old);
            _npcs.RemoveAt(old);
            EndQuietly(oldRoot, npc);
            npc.LeaveAllQueues();
        }
        _roots.Add(root);
        _npcs.Add(npc);
        try
        {
            root.Begin();
        }
        catch (Exception e)
        {
            Report(e, npc, "failed to begin");
            Finish(_roots.Count - 1, TaskStatusType.Failed);
        }
    }

    /// <summary>Runs every root once, from the last to the first.</summary>
    public void Execute()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // A retire callback may have stopped other trees.
            if (i >= _roots.Count) continue;
            TaskStatusType status;
            try
            {
                status = _roots[i].Run();
            }
            catch (Exception e)
            {
                Report(e, _npcs[i], "threw");
                status = TaskStatusType.Failed;
            }
            if (status != TaskStatusType.InProgress) Finish(i, status);
        }
    }

    /// <summary>Ends a character's tree from outside and retires it with the given status.</summary>
    public bool Stop(TNpc npc, TaskStatusType status)
    {
        int index = _npcs.IndexOf(npc);
        if (index < 0) return false;
        Finish(index, status);
        return true;
    }

    /// <summary>Ends every tree, last first; with retire the characters are handed back as failed.</summary>
    public void StopAll(bool retire)
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i >= _roots.Count) continue;
            if (retire)
            {
                Finish(i, TaskStatusType.Failed);
                continue;
            }
            var root = _roots[i];
            var npc = _npcs[i];
            _roots.RemoveAt(i);
            _npcs.RemoveAt(i);
            EndQuietly(root, npc);
            npc.LeaveAllQueues();
        }
    }

    private void Finish(int index, TaskStatusType status)
    {
        var root = _roots[index];
        var npc = _npcs[index];
        _roots.RemoveAt(index);
        _npcs.RemoveAt(index);
        EndQuietly(root, npc);
        npc.LeaveAllQueues();
        _retire?.Invoke(npc, status);
    }

    private static void EndQuietly(Task root, TNpc npc)
    {
        try
        {
            root.End();
        }
        catch (Exception e)
        {
            Report(e, npc, "failed to end");
        }
    }

    // A broken task costs its character, not the frame; tests that ask for it still see the exception.
    private static void Report(Exception e, TNpc npc, string what)
    {
        Log.Error("Task tree of '" + (npc.IsDestroyed ? "?" : npc.Name) + "' " + what + ": " + e);
        if (World.Current?.RethrowExceptions == true) throw new EngineHookException("task tree", e);
    }
}
