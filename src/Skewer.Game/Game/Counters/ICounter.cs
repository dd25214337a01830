using Skewer.Game.Items;
using Skewer.Game.Npcs;

namespace Skewer.Game.Counters;

/// <summary>What a customer's tasks need of a counter: where the goods and the money are, and whose turn it is.</summary>
public interface ICounter
{
    ItemsHolder GoodsHolder { get; }
    ItemsHolder PaymentHolder { get; }
    NpcEntity? Customer { get; }

    /// <summary>The customer becomes the one served, unless another already is.</summary>
    bool TryAddCustomer(NpcEntity customer);

    /// <summary>Only the current customer can leave.</summary>
    void RemoveCustomer(NpcEntity customer);
}
