namespace Skewer.Game.Work;

/// <summary>
/// A station with one worker slot: a counter or a machine. Whoever stands in its
/// work zone mans it; the priority tells the worker planner whether it needs
/// someone now; the four hooks let the enhancement levels set its delay and capacity.
/// </summary>
public abstract class WorkplaceEntity : GameEntity
{
    private bool _workAutomatically;

    /// <summary>Who mans the station now.</summary>
    public WorkerEntity? Worker { get; private set; }

    /// <summary>How much the station asks for a worker now; 0 is not at all.</summary>
    public int Priority { get; protected set; }

    public bool WorkAutomatically => _workAutomatically;

    public bool IsWorking => _workAutomatically || Worker != null;

    /// <summary>Scene data: the station works without anyone in its zone.</summary>
    public void SetWorkAutomatically(bool workAutomatically) => _workAutomatically = workAutomatically;

    public bool TryAddWorker(WorkerEntity worker)
    {
        if (Worker != null) return false;
        Worker = worker;
        return true;
    }

    public void RemoveWorker(WorkerEntity worker)
    {
        if (ReferenceEquals(Worker, worker)) Worker = null;
    }

    public void IncreasePriority() => Priority++;

    public void DecreasePriority() => Priority--;

    /// <summary>Base work delay in seconds.</summary>
    public abstract void SetSpeed(float delay);

    public abstract void SetCapacity(int capacity);

    /// <summary>Replaces the speed factor of the enhancement level; it does not accumulate.</summary>
    public abstract void UpdateSpeed(float speedMultiplier);

    /// <summary>Replaces the extra capacity of the enhancement level; it does not accumulate.</summary>
    public abstract void UpdateCapacity(int additionalCapacity);

    /// <summary>
    /// The delay multiplier after a speed factor: 1/m for a positive factor, else the
    /// current multiplier, or 1 when that is not positive either.
    /// </summary>
    public static float DelayMultiplierFor(float speedMultiplier, float currentMultiplier)
    {
        if (speedMultiplier > 0f && float.IsFinite(speedMultiplier)) return 1f / speedMultiplier;
        return currentMultiplier > 0f && float.IsFinite(currentMultiplier) ? currentMultiplier : 1f;
    }
}
