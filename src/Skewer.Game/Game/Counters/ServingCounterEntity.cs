using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Work;

namespace Skewer.Game.Counters;

/// <summary>
/// A counter that serves one customer at a time: the dine-in and the take-away
/// counters. Counters have no capacity to upgrade; their hooks for it do nothing.
/// </summary>
public abstract class ServingCounterEntity : WorkplaceEntity, ICounter
{
    public abstract ItemsHolder GoodsHolder { get; }
    public abstract ItemsHolder PaymentHolder { get; }
    public NpcEntity? Customer { get; private set; }

    public event Action<NpcEntity>? CustomerArrived;
    public event Action<NpcEntity>? CustomerLeft;

    public bool TryAddCustomer(NpcEntity customer)
    {
        if (Customer != null) return false;
        Customer = customer;
        CustomerArrived?.Invoke(customer);
        return true;
    }

    public void RemoveCustomer(NpcEntity customer)
    {
        if (!ReferenceEquals(Customer, customer)) return;
        CustomerLeft?.Invoke(customer);
        Customer = null;
    }

    public override void SetCapacity(int capacity) { }

    public override void UpdateCapacity(int additionalCapacity) { }
}
