using Skewer.Game.Items;
using Skewer.Game.Npcs;

namespace Skewer.Game.Counters;

/// <summary>The serving step both kinds of counter share: one item from the goods stack into the customer's stack.</summary>
internal static class CounterServing
{
    /// <summary>Serves one item; returns the customer's holder when an item went into it, else null.</summary>
    public static ItemsHolder? ServeOne(ItemsHolder goods, NpcEntity customer, GameEvents events)
    {
        if (customer.IsDestroyed) return null;
        var courier = customer.Courier;
        if (courier == null || !courier.HasHolder) return null;
        var target = courier.ItemsHolder;
        if (target.IsFull || goods.IsNothingAvailable) return null;
        var kind = goods.ContentInfo;
        if (kind == null) return null;
        // An empty carried stack takes on the counter's kind; a stack of another kind is never mixed.
        if (!ReferenceEquals(target.ContentInfo, kind) && !courier.TryUpdateContentType(kind)) return null;
        return ItemTransfer.Move(goods, target, events) != null ? target : null;
    }
}
