using Skewer.Engine;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Work;

/// <summary>A floor purchase that hires a worker who stays at one station's work zone.</summary>
public class StationaryWorkerPurchasableEntity : PurchasableEntity
{
    private WorkZone? _workZone;

    public override string EntityCategoryName => "StationaryWorkers";

    public WorkZone? WorkZone => _workZone;

    public StationaryWorkerPurchasableEntity SetWorkZone(WorkZone workZone)
    {
        _workZone = workZone;
        return this;
    }

    protected override void OnPurchased() => HireStationaryWorker();

    /// <summary>Asks the worker system for a worker who stays at the zone.</summary>
    public void HireStationaryWorker()
    {
        if (_workZone == null)
        {
            Log.Error("StationaryWorkerPurchasableEntity \"" + Id + "\" has no work zone; no worker hired.");
            return;
        }
        Context.GameEvents.HireStationaryWorkerFor(_workZone);
    }
}
