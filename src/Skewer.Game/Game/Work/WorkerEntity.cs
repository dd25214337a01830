using Skewer.Engine;

namespace Skewer.Game.Work;

/// <summary>
/// The marker on every character that can man a station: standing in a
/// station's work zone mans it, leaving the zone frees it.
/// </summary>
public class WorkerEntity : GameEntity, ITriggerListener
{
    public override string EntityCategoryName => "Workers";

    public void OnEnteredZone(Collider other)
    {
        var zone = other.SceneObject.GetComponent<WorkZone>();
        zone?.Workplace?.TryAddWorker(this);
    }

    public void OnExitedZone(Collider other)
    {
        var zone = other.SceneObject.GetComponent<WorkZone>();
        zone?.Workplace?.RemoveWorker(this);
    }

    public void OnStayInZone(Collider other) { }
}
