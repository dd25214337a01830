/*
 * Puts a character into one of the crowd's queues and publishes the chosen point in the
 * character's context for the tasks that follow. Begin fetches the shared queues and targets,
 * which Run relies on; without queues Run fails.
 */
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Benchmark;

/// <summary>Joins the first queue with room, starting from a random one; fails when every queue is full.</summary>
public sealed class JoinAnyQueueTask : NpcTask<CharacterNpc>
{
    private readonly GoToActionPointInfo _info = new();
    private CrowdQueues? _queues;
    private CrowdTargets? _targets;

    public override void Begin()
    {
        _queues = NpcContext?.GetData<CrowdQueues>();
        _targets = NpcContext?.GetData<CrowdTargets>();
    }

    public override TaskStatusType Run()
    {
        var npc = Npc;
        var queues = _queues;
        if (npc == null || queues == null || queues.Points.Length == 0) return Fail();
        var points = queues.Points;
        // A random start spreads the crowd over the queues; without targets the search starts at
        // the first.
        int start = _targets != null ? _targets.Random.Range(0, points.Length) : 0;
        for (int n = 0; n < points.Length; n++)
        {
            // Wraps round so each queue is tried once: with 4 points and start 3 the order is 3,
            // 0, 1, 2.
            var point = points[(start + n) % points.Length];
            if (!point.IsAvailable || point.IsQueueFull) continue;
            if (!point.TryAddToQueue(npc)) continue;
            _info.ActionPoint = point;
            NpcContext.SetData(_info);
            queues.Joins++;
            return Success();
        }
        return Fail();
    }
}
