using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Npcs.ActionPoints;

/// <summary>
/// A place where characters are served and queue. Slot 0 is served; the
/// occupied slots always run unbroken from slot 0 (joins take the first empty
/// slot, leaves close the gap). The slots stand along <see cref="QueueCurve"/>,
/// slot 0 at its start.
/// </summary>
public class ActionPoint : GameEntity
{
    private readonly List<Action> _queueChangedListeners = new(8);
    private readonly List<Action[]> _snapshots = new(2);
    private int _raiseDepth;
    private NpcEntity?[] _queue = Array.Empty<NpcEntity?>();
    private int _queueLimit = 1;
    private int _count;

    /// <summary>
    /// Raised after every join and every leave. Listeners are kept in a list of
    /// their own so that characters joining and leaving all day cost no garbage.
    /// </summary>
    public event Action QueueChanged
    {
        add => _queueChangedListeners.Add(value);
        remove => _queueChangedListeners.Remove(value);
    }

    public override string EntityCategoryName => "ActionPoints";

    /// <summary>Number of slots (scene value). Changing it empties the queue.</summary>
    public int QueueLimit
    {
        get => _queueLimit;
        set
        {
            int limit = value > 0 ? value : 0;
            if (limit == _queueLimit && _queue.Length == limit) return;
            _queueLimit = limit;
            ClearQueue();
        }
    }

    /// <summary>The line the queue stands along; without one every slot is the point itself.</summary>
    public SplinePath? QueueCurve { get; set; }

    /// <summary>The point's object is active (points of areas not yet bought are not).</summary>
    public bool IsAvailable => !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsQueueFull => _count >= _queueLimit;

    public int CountInQueue => _count;

    /// <summary>The character in a slot, or nothing.</summary>
    public NpcEntity? GetNpcAt(int index) => (uint)index < (uint)_count ? _queue[index] : null;

    /// <summary>Puts the character into the first empty slot. A character already in line keeps its slot.</summary>
    public bool TryAddToQueue(NpcEntity npc)
    {
        EnsureQueue();
        if (IndexOf(npc) >= 0) return true;
        DropGoneCharacters();
        if (_count >= _queueLimit) return false;
        _queue[_count++] = npc;
        npc.RememberQueue(this);
        RaiseQueueChanged();
        return true;
    }

    /// <summary>Empties the character's slot and moves everyone behind it one slot forward; always raises <see cref="QueueChanged"/>.</summary>
    public void RemoveFromQueue(NpcEntity npc)
    {
        int index = IndexOf(npc);
        if (index >= 0)
        {
            RemoveAt(index);
            npc.ForgetQueue(this);
        }
        RaiseQueueChanged();
    }

    /// <summary>The character's slot, -1 when it is not in line.</summary>
    public int GetNpcIndex(NpcEntity npc) => IndexOf(npc);

    /// <summary>Where slot index stands: the queue path at index / limit of its length.</summary>
    public Vector3 GetQueuePosition(int index)
    {
        var curve = QueueCurve;
        if (curve == null || curve.IsDestroyed || _queueLimit <= 0) return Transform.Position;
        return curve.EvaluatePosition(index / (float)_queueLimit);
    }

    protected override void OnInitialized() => EnsureQueue();

    /// <summary>A point that leaves the scene lets its characters go.</summary>
    protected override void OnDisposed() => ClearQueue();

    protected override void OnDestroy() => ClearQueue();

    private void EnsureQueue()
    {
        if (_queue.Length != _queueLimit) _queue = new NpcEntity?[_queueLimit];
    }

    private void ClearQueue()
    {
        int count = _count;
        var old = _queue;
        _count = 0;
        _queue = new NpcEntity?[_queueLimit];
        for (int i = 0; i < count; i++) old[i]?.ForgetQueue(this);
        if (count > 0) RaiseQueueChanged();
    }

    private int IndexOf(NpcEntity npc)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_queue[i], npc)) return i;
        return -1;
    }

    private void RemoveAt(int index)
    {
        for (int i = index + 1; i < _count; i++) _queue[i - 1] = _queue[i];
        _count--;
        _queue[_count] = null;
    }

    // A body switched off or destroyed without leaving would hold its slot for ever.
    private void DropGoneCharacters()
    {
        bool dropped = false;
        for (int i = _count - 1; i >= 0; i--)
        {
            var npc = _queue[i]!;
            if (!npc.IsDestroyed && npc.IsActiveAndEnabled) continue;
            RemoveAt(i);
            npc.ForgetQueue(this);
            dropped = true;
        }
        if (dropped) RaiseQueueChanged();
    }

    private void RaiseQueueChanged()
    {
        int count = _queueChangedListeners.Count;
        if (count == 0) return;
        // Listeners may join, leave or unsubscribe while we call them: call the ones
        // there were, from a buffer of this raise's depth (a listener may raise again).
        int depth = _raiseDepth++;
        if (depth == _snapshots.Count) _snapshots.Add(new Action[Math.Max(8, count)]);
        var snapshot = _snapshots[depth];
        if (snapshot.Length < count) _snapshots[depth] = snapshot = new Action[count * 2];
        _queueChangedListeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i]();
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            _raiseDepth--;
        }
    }
}
