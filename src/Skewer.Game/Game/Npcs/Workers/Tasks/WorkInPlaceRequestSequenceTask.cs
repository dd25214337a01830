using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Work;

namespace Skewer.Game.Npcs.Workers.Tasks;

/// <summary>
/// Mans a station that has customers waiting: reserves its work zone, walks
/// onto it and works there while it is needed. Gives the zone and the station
/// back when it ends; fails when someone else has taken either.
/// </summary>
public sealed class WorkInPlaceRequestSequenceTask : SequenceTask<WorkerNpc>
{
    private readonly GoToTargetInfo _goToZone = new() { StoppingDistance = 0f };
    private WorkZone? _workZone;
    private WorkerEntity? _worker;

    public override void Begin()
    {
        base.Begin();
        _workZone = null;
        _worker = null;
        var request = NpcContext.GetData<WorkRequest>();
        var npc = Npc;
        var worker = npc?.Worker;
        if (request == null || request.WorkType != WorkType.WorkInPlace || npc == null || worker == null || npc.CarriesProducts) return;
        var zones = GameContext.GameEntitiesProvider.GetListOfEntitiesOfType<WorkZone>();
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (!ReferenceEquals(zone.Transform, request.StartPoint) || zone.CurrentWorker != null) continue;
            if (!zone.TryAddWorker(worker)) continue;
            NpcContext.SetData(zone);
            _goToZone.Target = zone.Transform;
            NpcContext.SetData(_goToZone);
            _workZone = zone;
            _worker = worker;
            return;
        }
    }

    public override TaskStatusType Run()
    {
        var zone = _workZone;
        var npc = Npc;
        if (zone == null || npc == null || npc.CarriesProducts) return Fail();
        if (!ReferenceEquals(zone.CurrentWorker, _worker)) return Fail();
        var holder = zone.Workplace?.Worker;
        if (holder != null && !ReferenceEquals(holder, _worker)) return Fail();
        return base.Run();
    }

    public override void End()
    {
        if (_workZone != null && _worker != null)
        {
            _workZone.RemoveWorker(_worker);
            _workZone.Workplace?.RemoveWorker(_worker);
        }
        _workZone = null;
        _worker = null;
        base.End();
        _currentTask = null;
    }
}
