using Skewer.Game.Deliveries;
using Skewer.Game.Dumpsters;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Workers.Tasks;

/// <summary>
/// Clears a table: joins its cleanup point's queue, carries the trash with the
/// cleaner to the dumpster nearest the table. Fails at its first run when the
/// cleaner is busy, there is no dumpster or the point is crowded.
/// </summary>
public sealed class CleanupRequestSequenceTask : SequenceTask<WorkerNpc>
{
    private readonly DeliveryInfo _deliveryInfo = new();
    private CleanupActionPoint? _cleanupActionPoint;

    public override void Begin()
    {
        base.Begin();
        _cleanupActionPoint = null;
        var request = NpcContext.GetData<WorkRequest>();
        var npc = Npc;
        var cleaner = npc?.Cleaner;
        if (request == null || request.WorkType != WorkType.Clean || npc == null || cleaner == null || !cleaner.HasHolder || !cleaner.IsAvailable) return;
        var registry = GameContext.GameEntitiesProvider;
        var points = registry.GetListOfEntitiesOfType<CleanupActionPoint>();
        CleanupActionPoint? point = null;
        for (int i = 0; i < points.Count; i++)
        {
            if (!ReferenceEquals(points[i].Transform, request.StartPoint)) continue;
            point = points[i];
            break;
        }
        if (point?.TrashHolder == null) return;
        var dumpster = NearestDumpster(registry.GetListOfEntitiesOfType<ItemsTargetActionPoint>(), point);
        if (dumpster == null) return;
        if (!point.TryAddToQueue(npc)) return;
        _deliveryInfo.SourceHolder = point.TrashHolder;
        _deliveryInfo.SourcePoint = point.Transform;
        _deliveryInfo.TargetHolder = dumpster.ItemsHolder;
        _deliveryInfo.TargetPoint = dumpster.Transform;
        NpcContext.SetData(_deliveryInfo);
        NpcContext.SetData<ItemsTransporterEntity>(cleaner);
        _cleanupActionPoint = point;
    }

    /// <summary>The target point nearest the cleanup point whose holder is a dumpster; the first on a tie.</summary>
    public static ItemsTargetActionPoint? NearestDumpster(IReadOnlyList<ItemsTargetActionPoint> targets, ActionPoint from)
    {
        ItemsTargetActionPoint? best = null;
        float bestDistance = float.MaxValue;
        var at = from.Transform.Position;
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target.ItemsHolder is not DumpsterEntity) continue;
            float distance = System.Numerics.Vector3.DistanceSquared(at, target.Transform.Position);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = target;
        }
        return best;
    }

    public override TaskStatusType Run() => _cleanupActionPoint == null ? Fail() : base.Run();

    public override void End()
    {
        var npc = Npc;
        if (_cleanupActionPoint != null && npc != null) _cleanupActionPoint.RemoveFromQueue(npc);
        _cleanupActionPoint = null;
        base.End();
        _currentTask = null;
    }
}
