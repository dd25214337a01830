using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Upgrades;
using Skewer.Game.Work;

namespace Skewer.Game.Npcs.Workers;

/// <summary>
/// A hired worker. It carries products on its courier and trash on its cleaner,
/// mans stations through its worker marker, and holds at most one work request.
/// Its speed and capacity come from the worker upgrades.
/// </summary>
public class WorkerNpc : CharacterNpc, IUpgradeableWorker
{
    /// <summary>The animator's working flag.</summary>
    public const string WorkAnimationHash = "Work";

    private WorkerEntity? _worker;
    private CleanerEntity? _cleaner;
    private WorkRequest? _currentWorkRequest;

    /// <summary>Lets the worker occupy workplaces.</summary>
    public WorkerEntity? Worker
    {
        get
        {
            if (_worker == null || _worker.IsDestroyed) _worker = GetComponentInChildren<WorkerEntity>(includeInactive: true);
            return _worker;
        }
        set => _worker = value;
    }

    /// <summary>The trash carrier.</summary>
    public CleanerEntity? Cleaner
    {
        get
        {
            if (_cleaner == null || _cleaner.IsDestroyed) _cleaner = GetComponentInChildren<CleanerEntity>(includeInactive: true);
            return _cleaner;
        }
        set => _cleaner = value;
    }

    /// <summary>Bound for good to one work zone; never offered work from the shared list.</summary>
    public bool IsStationary { get; internal set; }

    /// <summary>The request it works on; none while idle.</summary>
    public WorkRequest? CurrentWorkRequestInProgress => _currentWorkRequest;

    public bool IsWorkAnimationOn => Animator != null && Animator.GetBool(WorkAnimationHash);

    /// <summary>True while the food carrier holds something (items in flight included).</summary>
    public bool CarriesProducts
    {
        get
        {
            var courier = Courier;
            return courier != null && courier.HasHolder && courier.ItemsHolder.Count > 0;
        }
    }

    public void AssignWorkRequest(WorkRequest request) => _currentWorkRequest = request;

    public void RemoveWorkRequest() => _currentWorkRequest = null;

    public void StartWork() => Animator?.SetBool(WorkAnimationHash, true);

    public void StopWork() => Animator?.SetBool(WorkAnimationHash, false);

    void IUpgradeableWorker.UpgradeSpeed(int speed) => UpgradeSpeed(speed);
}
