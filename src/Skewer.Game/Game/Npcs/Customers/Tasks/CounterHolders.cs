using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.PickupCounters;

namespace Skewer.Game.Npcs.Customers.Tasks;

/// <summary>A counter's stacks without the exception a counter missing one throws: a broken counter fails its customer instead.</summary>
internal static class CounterHolders
{
    public static ItemsHolder? Goods(ICounter? counter) => counter switch
    {
        null => null,
        CounterEntity c => c.HasHolders ? c.GoodsHolder : null,
        PickUpCounterEntity p => p.HasHolders ? p.GoodsHolder : null,
        _ => counter.GoodsHolder,
    };

    public static ItemsHolder? Payment(ICounter? counter) => counter switch
    {
        null => null,
        CounterEntity c => c.HasHolders ? c.PaymentHolder : null,
        PickUpCounterEntity p => p.HasHolders ? p.PaymentHolder : null,
        _ => counter.PaymentHolder,
    };
}
