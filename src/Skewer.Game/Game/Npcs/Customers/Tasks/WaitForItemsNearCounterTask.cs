using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Customers.Bubbles;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Customers.Tasks;

/// <summary>
/// Stands at the front of the queue as the counter's customer, with the order
/// bubble up, until every ordered item has landed in the carried stack (items
/// still flying do not count). Fails when another character is the counter's customer.
/// </summary>
public sealed class WaitForItemsNearCounterTask : NpcTask<NpcEntity>
{
    private ICounter? _counter;
    private CustomersBubbles? _customersBubbles;
    private ItemsHolder? _npcItemsHolder;

    public override void Begin()
    {
        _customersBubbles = NpcContext?.GetData<CustomersBubbles>();
        _counter = NpcContext?.GetData<ICounter>();
        var npc = Npc;
        if (npc == null) return;
        _counter?.TryAddCustomer(npc);
        var courier = npc.Courier;
        _npcItemsHolder = courier != null && courier.HasHolder ? courier.ItemsHolder : null;
        _customersBubbles?.ShowOrderBubble(npc);
    }

    public override TaskStatusType Run()
    {
        var npc = Npc;
        var counter = _counter;
        var holder = _npcItemsHolder;
        if (npc == null || counter == null || holder == null) return Fail();
        if (!ReferenceEquals(counter.Customer, npc)) return Fail();
        return holder.AvailableCount >= holder.Capacity ? Success() : TaskStatusType.InProgress;
    }

    public override void End()
    {
        var npc = Npc;
        if (npc != null)
        {
            _customersBubbles?.CloseBubble(npc);
            _counter?.RemoveCustomer(npc);
        }
        _counter = null;
        _customersBubbles = null;
        _npcItemsHolder = null;
    }
}
