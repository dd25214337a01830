using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Work;

namespace Skewer.Game.Npcs.Workers.Tasks;

/// <summary>Occupies the station of the zone in the context until nobody waits there any more.</summary>
public sealed class WorkTask : NpcTask<WorkerNpc>
{
    private WorkZone? _workZone;

    public override void Begin()
    {
        _workZone = null;
        var zone = NpcContext.GetData<WorkZone>();
        var npc = Npc;
        var worker = npc?.Worker;
        if (zone?.Workplace == null || npc == null || worker == null) return;
        // A refusal leaves _workZone null, so the next Run fails and End neither releases a
        // station nor touches the animation.
        if (!zone.Workplace.TryAddWorker(worker)) return;
        _workZone = zone;
        npc.StartWork();
    }

    public override TaskStatusType Run()
    {
        var workplace = _workZone?.Workplace;
        if (workplace == null || workplace.IsDestroyed) return Fail();
        return workplace.Priority == 0 ? Success() : TaskStatusType.InProgress;
    }

    public override void End()
    {
        var npc = Npc;
        if (_workZone != null && npc != null)
        {
            var worker = npc.Worker;
            if (worker != null) _workZone.Workplace?.RemoveWorker(worker);
            npc.StopWork();
        }
        _workZone = null;
    }
}
