using Skewer.Game.Deliveries;
using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// Has the character's carrier put its items into the target holder in its
/// context until the target is full or the carrier holds nothing, items still
/// in flight included. Fails at its first run when the context lacks either.
/// </summary>
public sealed class DropItemsToHolderTask : NpcTask<NpcEntity>
{
    private ItemsHolder? _itemsHolder;
    private ItemsTransporterEntity? _transporter;

    public override void Begin()
    {
        _itemsHolder = NpcContext?.GetData<ItemsHolder>();
        _transporter = NpcContext?.GetData<ItemsTransporterEntity>();
        if (_transporter == null || _itemsHolder == null || !_transporter.HasHolder)
        {
            _transporter = null;
            _itemsHolder = null;
            return;
        }
        _transporter.StartDropInStack(_itemsHolder);
    }

    public override TaskStatusType Run()
    {
        var target = _itemsHolder;
        var transporter = _transporter;
        if (target == null || transporter == null) return Fail();
        return target.IsFull || transporter.ItemsHolder.IsEmpty ? Success() : TaskStatusType.InProgress;
    }

    public override void End()
    {
        if (_transporter != null && _itemsHolder != null) _transporter.StopDropInStack(_itemsHolder);
    }
}
