using Skewer.Game.Deliveries;
using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// Has the character's carrier take from the source holder in its context
/// until the carrier is full or the source has nothing left to give. Fails at
/// its first run when the context lacks the carrier or the source.
/// </summary>
public sealed class TakeItemsFromHolder : NpcTask<NpcEntity>
{
    private ItemsTransporterEntity? _transporter;
    private ItemsHolder? _sourceHolder;

    public override void Begin()
    {
        _transporter = NpcContext?.GetData<ItemsTransporterEntity>();
        _sourceHolder = NpcContext?.GetData<ItemsHolder>();
        if (_transporter == null || _sourceHolder == null || !_transporter.HasHolder)
        {
            _transporter = null;
            _sourceHolder = null;
            return;
        }
        _transporter.StartPickupFromStack(_sourceHolder);
    }

    public override TaskStatusType Run()
    {
        var transporter = _transporter;
        var source = _sourceHolder;
        if (transporter == null || source == null) return Fail();
        return transporter.ItemsHolder.IsFull || source.IsNothingAvailable ? Success() : TaskStatusType.InProgress;
    }

    public override void End()
    {
        if (_transporter != null && _sourceHolder != null) _transporter.StopPickupFromStack(_sourceHolder);
        _sourceHolder = null;
    }
}
