using Skewer.Game.Items;
using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Customers;

/// <summary>
/// A pooled body keeps the record and the trees it ran last time, so a customer
/// coming back through the door builds nothing. Every task begins afresh, so a
/// tree can be run again as it stands.
/// </summary>
public sealed class CustomerTreeCache
{
    public NpcContext Context { get; } = new();
    public OrderInfo Order { get; } = new();
    public OrderTipInfo TipInfo { get; } = new();
    public Task? DineInRoot { get; set; }
    public IDineInStages? DineInStages { get; set; }
    public Task? TakeAwayRoot { get; set; }

    /// <summary>An empty record and an order back to its defaults, as a new customer would have.</summary>
    public NpcContext FreshContext()
    {
        Context.Clear();
        Order.ItemInfo = null;
        Order.Amount = 0;
        Order.PriceMultiplier = 1f;
        Order.TipsMultiplier = 1f;
        TipInfo.TipPercent = 0;
        return Context;
    }
}
