/*
 * Plans a whole delivery in Begin, before the base sequence is run: TryStart matches target, stock
 * and courier, then files the plan and the courier in NpcContext, where other tasks look them up.
 * _targetActionPoint is set at the very end of that and doubles as the started flag, so Run fails
 * while it is null. End gives back the queue slot and, when an upgrades storage was found, resets
 * the courier's capacity.
 */
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Npcs.Workers.Tasks;

/// <summary>
/// A delivery: joins the target's queue, picks the first source of the target's
/// kind with stock, narrows the courier to the room left in the target, then
/// takes and delivers. Fails at its first run when the job cannot start.
/// </summary>
public sealed class DeliveryRequestSequenceTask : SequenceTask<WorkerNpc>
{
    private readonly DeliveryInfo _deliveryInfo = new();
    private ItemsTargetActionPoint? _targetActionPoint;
    private UpgradesStorageEntity? _upgradesStorage;
    private CourierEntity? _courier;

    public override void Begin()
    {
        base.Begin();
        _targetActionPoint = null;
        _upgradesStorage = null;
        _courier = null;
        var request = NpcContext.GetData<WorkRequest>();
        var npc = Npc;
        if (request == null || request.WorkType != WorkType.Delivery || npc == null) return;
        var registry = GameContext.GameEntitiesProvider;
        var storages = registry.GetListOfEntitiesOfType<UpgradesStorageEntity>();
        _upgradesStorage = storages.Count > 0 ? storages[0] : null;
        TryStart(npc, request, registry.GetListOfEntitiesOfType<ItemsSourceActionPoint>(), registry.GetListOfEntitiesOfType<ItemsTargetActionPoint>());
    }

    private void TryStart(WorkerNpc npc, WorkRequest request, IReadOnlyList<ItemsSourceActionPoint> sources, IReadOnlyList<ItemsTargetActionPoint> targets)
    {
        var courier = npc.Courier;
        if (courier == null || !courier.HasHolder) return;
        ItemsTargetActionPoint? target = null;
        for (int i = 0; i < targets.Count; i++)
        {
            if (!ReferenceEquals(targets[i].Transform, request.StartPoint)) continue;
            target = targets[i];
            break;
        }
        var targetHolder = target?.ItemsHolder;
        if (target == null || targetHolder == null || targetHolder.IsFull) return;
        var kind = targetHolder.ContentInfo;
        var carried = courier.ItemsHolder;
        // Leftovers from an earlier job are accepted only when they are of the target's kind,
        // compared by reference.
        if (carried.Count > 0 && !ReferenceEquals(carried.ContentInfo, kind)) return;

        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            var sourceHolder = source.ItemsHolder;
            if (sourceHolder == null || !ReferenceEquals(sourceHolder.ContentInfo, kind) || sourceHolder.AvailableCount <= 0) continue;
            // Joining waits until a stocked source is found, so the earlier returns leave no queue
            // slot to give back.
            if (!target.TryAddToQueue(npc)) return;
            _deliveryInfo.SourceHolder = sourceHolder;
            _deliveryInfo.SourcePoint = source.Transform;
            _deliveryInfo.TargetHolder = targetHolder;
            _deliveryInfo.TargetPoint = target.Transform;
            NpcContext.SetData(_deliveryInfo);
            // Filed under the base type because GetData matches the wanted type or its bases;
            // under CourierEntity, a lookup for ItemsTransporterEntity would miss it.
            NpcContext.SetData<ItemsTransporterEntity>(courier);
            // With a target capacity of 10, 7 available and a worker capacity of 5, room is 3 and
            // the courier is set to 3.
            int room = Math.Max(0, targetHolder.Capacity - targetHolder.AvailableCount);
            int most = _upgradesStorage != null ? _upgradesStorage.GetCurrentWorkersCapacity() : courier.Capacity;
            courier.SetCapacity(Math.Min(room, most));
            _courier = courier;
            _targetActionPoint = target;
            return;
        }
    }

    public override TaskStatusType Run() => _targetActionPoint == null ? Fail() : base.Run();

    public override void End()
    {
        var npc = Npc;
        if (_targetActionPoint != null && npc != null) _targetActionPoint.RemoveFromQueue(npc);
        _targetActionPoint = null;
        // After a start that was refused _courier is still null, so the capacity is left alone.
        if (_upgradesStorage != null && _courier != null && !_courier.IsDestroyed && _courier.HasHolder)
            _courier.SetCapacity(_upgradesStorage.GetCurrentWorkersCapacity());
        _courier = null;
        _upgradesStorage = null;
        base.End();
        _currentTask = null;
    }
}
