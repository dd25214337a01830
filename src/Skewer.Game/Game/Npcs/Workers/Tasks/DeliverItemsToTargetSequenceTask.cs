using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Workers.Tasks;

/// <summary>Walks onto the job's target point, facing it, and drops until the target is full or the carrier empty.</summary>
public sealed class DeliverItemsToTargetSequenceTask : SequenceTask<WorkerNpc>
{
    private readonly GoToTargetInfo _goToTarget = new() { StoppingDistance = 0f };
    private DeliveryInfo? _deliveryInfo;

    public override void Begin()
    {
        base.Begin();
        _deliveryInfo = NpcContext.GetData<DeliveryInfo>();
        if (_deliveryInfo == null) return;
        if (_deliveryInfo.TargetHolder != null) NpcContext.SetData(_deliveryInfo.TargetHolder);
        _goToTarget.Target = _deliveryInfo.TargetPoint;
        NpcContext.SetData(_goToTarget);
    }

    public override TaskStatusType Run() => _deliveryInfo == null ? Fail() : base.Run();

    public override void End()
    {
        base.End();
        _currentTask = null;
        _deliveryInfo = null;
    }
}
