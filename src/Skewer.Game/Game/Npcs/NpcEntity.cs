using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Npcs;

/// <summary>
/// Base of every non-player character. Keeps the queues the character stands
/// in, so that however it is retired it gives its places back.
/// </summary>
public abstract class NpcEntity : GameEntity
{
    private readonly List<ActionPoint> _queues = new(2);
    private Transform? _payFromPoint;
    private CourierEntity? _courier;

    /// <summary>Anchor above the character where its speech bubbles stand; the character itself when unset.</summary>
    public Transform PayPoint
    {
        get => _payFromPoint ?? Transform;
        set => _payFromPoint = value;
    }

    /// <summary>The character's carried stack: the one set, else the first courier on or below the character.</summary>
    public CourierEntity? Courier
    {
        get
        {
            if (_courier == null || _courier.IsDestroyed) _courier = GetComponentInChildren<CourierEntity>(includeInactive: true);
            return _courier;
        }
        set => _courier = value;
    }

    /// <summary>Sets how many items the carried stack holds (the workers' capacity upgrade).</summary>
    public void UpgradeCapacity(int newCapacity)
    {
        var courier = Courier;
        if (courier == null || !courier.HasHolder) return;
        courier.SetCapacity(newCapacity);
    }

    /// <summary>The queues this character holds a slot in right now.</summary>
    public IReadOnlyList<ActionPoint> Queues => _queues;

    /// <summary>Takes the character out of every queue it stands in.</summary>
    public void LeaveAllQueues()
    {
        // Removing calls back into ForgetQueue, so walk from the end.
        for (int i = _queues.Count - 1; i >= 0; i--)
        {
            if (i >= _queues.Count) continue;
            _queues[i].RemoveFromQueue(this);
        }
    }

    internal void RememberQueue(ActionPoint point)
    {
        if (_queues.IndexOf(point) < 0) _queues.Add(point);
    }

    internal void ForgetQueue(ActionPoint point) => _queues.Remove(point);

    /// <summary>A body leaving the registry (deactivated, pooled or destroyed) leaves its queues too.</summary>
    protected override void OnDisposed()
    {
        LeaveAllQueues();
        base.OnDisposed();
    }

    protected override void OnDestroy()
    {
        LeaveAllQueues();
        base.OnDestroy();
    }
}
