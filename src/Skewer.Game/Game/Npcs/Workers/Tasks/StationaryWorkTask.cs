using Skewer.Engine;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Work;

namespace Skewer.Game.Npcs.Workers.Tasks;

/// <summary>
/// A stationary worker's whole life: it stays at its zone's station, working
/// while customers need serving and for a moment after. It never succeeds; it
/// fails only without a zone.
/// </summary>
public sealed class StationaryWorkTask : NpcTask<WorkerNpc>
{
    private float _minWorkTime = 1f;
    private WorkZone? _workZone;
    private float _workTimeLeft;

    public float MinWorkTime
    {
        get => _minWorkTime;
        set => _minWorkTime = value;
    }

    public float WorkTimeLeft => _workTimeLeft;

    public override void Begin() => _workZone = NpcContext.GetData<WorkZone>();

    public override TaskStatusType Run()
    {
        var workplace = _workZone?.Workplace;
        var npc = Npc;
        var worker = npc?.Worker;
        if (_workZone == null || _workZone.IsDestroyed || workplace == null || npc == null || worker == null) return Fail();
        if (!ReferenceEquals(workplace.Worker, worker)) workplace.TryAddWorker(worker);

        bool needed = workplace.Priority > 0;
        if (_workTimeLeft <= 0f && needed)
        {
            _workTimeLeft = _minWorkTime;
            npc.StartWork();
        }
        else if (_workTimeLeft > 0f)
        {
            if (needed) _workTimeLeft = _minWorkTime;
            else
            {
                _workTimeLeft -= World.Current?.Time.DeltaTime ?? 0f;
                // Landing on exactly 0 ends the work too: the next frame would neither start nor stop it.
                if (_workTimeLeft <= 0f) npc.StopWork();
            }
        }
        return TaskStatusType.InProgress;
    }

    public override void End()
    {
        var worker = Npc?.Worker;
        if (_workZone != null && worker != null)
        {
            _workZone.Workplace?.RemoveWorker(worker);
            _workZone.RemoveWorker(worker);
        }
        _workZone = null;
    }
}
