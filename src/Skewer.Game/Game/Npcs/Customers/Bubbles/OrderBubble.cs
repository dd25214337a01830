/*
 * Shows one customer's order and keeps its count current by listening to the customer's items
 * holder. Show attaches to a holder and counts at once; afterwards an added item triggers a
 * recount immediately, or, if still busy, once its busy state ends. Signs are pooled, so both Show
 * and Close drop the previous subscriptions through Unlisten.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Customers.Bubbles;

/// <summary>
/// The order sign: the ordered item's icon and how many are still to come.
/// The count drops as each item lands in the carried stack, not when it starts to fly.
/// </summary>
public sealed class OrderBubble : Bubble
{
    /// <summary>
    /// One entry more than the largest order, so that both 0 and MaxOrderSize are valid indexes.
    /// </summary>
    private static readonly string[] Numbers = MakeNumbers(CustomerOrders.MaxOrderSize + 1);

    /// <summary>
    /// Both handlers are created once and reused, so subscribing for each item allocates no new
    /// delegate.
    /// </summary>
    private readonly Action<ItemsHolder, Item> _onItemAdded;
    private readonly Action<Item, bool> _onItemBusyChanged;
    private readonly List<Item> _flyingItems = new(8);
    private UiText? _amountText;
    private UiImage? _itemIcon;
    private ItemsHolder? _customerItemsHolder;

    public OrderBubble()
    {
        _onItemAdded = OnItemAdded;
        _onItemBusyChanged = OnItemBusyChanged;
    }

    public UiText? AmountText => _amountText;
    public UiImage? ItemIcon => _itemIcon;
    public ItemsHolder? CustomerItemsHolder => _customerItemsHolder;

    /// <summary>Scene data: the count label and the icon.</summary>
    public OrderBubble Set(UiText amountText, UiImage itemIcon)
    {
        _amountText = amountText;
        _itemIcon = itemIcon;
        return this;
    }

    public void Show(ItemsHolder customerItemsHolder)
    {
        // Showing an already attached sign again would otherwise subscribe twice.
        Unlisten();
        SceneObject.SetActive(true);
        _customerItemsHolder = customerItemsHolder;
        if (_itemIcon != null) ItemIcons.Apply(_itemIcon, customerItemsHolder.ContentInfo);
        customerItemsHolder.ItemAdded += _onItemAdded;
        Recount();
    }

    public override void Close()
    {
        Unlisten();
        base.Close();
    }

    private void OnItemAdded(ItemsHolder holder, Item item)
    {
        if (item.Busy)
        {
            // Tracked in the list so that Unlisten can detach from items still in flight when the
            // sign closes.
            item.BusyStateChanged += _onItemBusyChanged;
            _flyingItems.Add(item);
            return;
        }
        Recount();
    }

    private void OnItemBusyChanged(Item item, bool busy)
    {
        if (busy) return;
        item.BusyStateChanged -= _onItemBusyChanged;
        _flyingItems.Remove(item);
        Recount();
    }

    private void Recount()
    {
        var holder = _customerItemsHolder;
        if (holder == null || _amountText == null) return;
        // A capacity of 3 with 1 available shows "2"; an overfull holder shows "0" rather than a
        // negative number.
        int missing = Math.Max(0, holder.Capacity - holder.AvailableCount);
        _amountText.Text = missing < Numbers.Length ? Numbers[missing] : missing.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Also runs before the first Show has set a holder, hence the null check.
    /// </summary>
    private void Unlisten()
    {
        if (_customerItemsHolder != null) _customerItemsHolder.ItemAdded -= _onItemAdded;
        _customerItemsHolder = null;
        for (int i = 0; i < _flyingItems.Count; i++) _flyingItems[i].BusyStateChanged -= _onItemBusyChanged;
        _flyingItems.Clear();
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
