namespace Skewer.Game.Items;

/// <summary>
/// Calls back whenever one holder gains or loses an item or changes wholesale (capacity,
/// kind, emptied); watching another holder lets go of the first.
/// </summary>
public sealed class HolderChangeWatch
{
    private readonly Action<ItemsHolder, Item> _onItemsChanged;
    private readonly Action<ItemsHolder> _onHolderChanged;

    public HolderChangeWatch(Action onChange)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        _onItemsChanged = (_, _) => onChange();
        _onHolderChanged = _ => onChange();
    }

    /// <summary>The holder watched now, if any.</summary>
    public ItemsHolder? Holder { get; private set; }

    public void Watch(ItemsHolder holder)
    {
        if (ReferenceEquals(Holder, holder)) return;
        Stop();
        Holder = holder;
        holder.ItemAdded += _onItemsChanged;
        holder.ItemRemoved += _onItemsChanged;
        holder.Changed += _onHolderChanged;
    }

    public void Stop()
    {
        if (Holder == null) return;
        Holder.ItemAdded -= _onItemsChanged;
        Holder.ItemRemoved -= _onItemsChanged;
        Holder.Changed -= _onHolderChanged;
        Holder = null;
    }
}
