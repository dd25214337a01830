using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Workers.Tasks;

/// <summary>
/// Walks to the job's source and takes items until the carrier is full or the
/// source runs dry. A source found empty with something already carried ends
/// the step well: the worker delivers what it has.
/// </summary>
public sealed class TakeItemsFromSourceSequenceTask : SequenceTask<WorkerNpc>
{
    public const float SourceStoppingDistance = 3f;

    private readonly GoToTargetInfo _goToSource = new() { StoppingDistance = SourceStoppingDistance };
    private DeliveryInfo? _deliveryInfo;
    private ItemsTransporterEntity? _transporter;

    public override void Begin()
    {
        base.Begin();
        _deliveryInfo = NpcContext.GetData<DeliveryInfo>();
        _transporter = NpcContext.GetData<ItemsTransporterEntity>();
        if (_deliveryInfo == null) return;
        _goToSource.Target = _deliveryInfo.SourcePoint;
        NpcContext.SetData(_goToSource);
        if (_deliveryInfo.SourceHolder != null) NpcContext.SetData(_deliveryInfo.SourceHolder);
    }

    public override TaskStatusType Run()
    {
        var info = _deliveryInfo;
        var source = info?.SourceHolder;
        var transporter = _transporter;
        if (info == null || source == null || transporter == null || !transporter.HasHolder) return Fail();
        var carried = transporter.ItemsHolder;
        if (carried.Count > 0 && !ReferenceEquals(carried.ContentInfo, source.ContentInfo)) return Fail();
        if (source.AvailableCount > 0) return base.Run();
        return carried.Count == 0 ? Fail() : Success();
    }

    public override void End()
    {
        base.End();
        _currentTask = null;
        _deliveryInfo = null;
        _transporter = null;
    }
}
