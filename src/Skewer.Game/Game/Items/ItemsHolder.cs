using System.Globalization;
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>
/// A fixed row of slots holding items of one kind. An item flying in already
/// takes its slot (the holder is fuller) but is not available to take until it lands.
/// </summary>
public abstract class ItemsHolder : GameEntity
{
    private const string ContentKey = "content";
    private const string AmountKey = "amount";

    private ItemInfo? _contentInfo;
    private int _capacity;
    private Item?[]? _items;
    private int _actualCount;
    private int _availableCount;
    private readonly Action<Item, bool> _onItemStateChanged;

    protected ItemsHolder() => _onItemStateChanged = OnItemStateChanged;

    public ItemInfo? ContentInfo => _contentInfo;
    public int Capacity => _capacity;
    public float ItemsScaleMultiplier { get; set; } = 1f;

    /// <summary>The slots; an empty slot holds null. Never shorter than <see cref="Capacity"/> once initialised.</summary>
    public IReadOnlyList<Item?> Items => _items ?? Array.Empty<Item?>();

    public int Count => _actualCount;
    public virtual int AvailableCount => _availableCount;
    public virtual bool IsFull => _actualCount >= _capacity;
    public virtual bool IsNothingAvailable => AvailableCount == 0;
    public virtual bool IsEmpty => _actualCount == 0;

    public ItemsPool? ItemsPool { get; private set; }

    // Order bubbles, hints and trackers come and go with customers; these lists take them without allocating.
    private readonly ListenerList<ItemsHolder, Item> _itemAdded = new();
    private readonly ListenerList<ItemsHolder, Item> _itemRemoved = new();

    public event Action<ItemsHolder, Item>? ItemAdded { add => _itemAdded.Add(value); remove => _itemAdded.Remove(value); }
    public event Action<ItemsHolder, Item>? ItemRemoved { add => _itemRemoved.Add(value); remove => _itemRemoved.Remove(value); }

    /// <summary>Capacity, content kind or a wholesale emptying changed the holder without an add or a remove.</summary>
    public event Action<ItemsHolder>? Changed;

    protected Item?[] Slots => _items ??= new Item?[_capacity];

    protected Vector3 ContentSize => _contentInfo?.Size ?? ItemInfo.DefaultSize;

    /// <summary>Scene data, set before the holder is initialised.</summary>
    public ItemsHolder Setup(ItemInfo? contentInfo, int capacity, float itemsScaleMultiplier = 1f)
    {
        _contentInfo = contentInfo;
        _capacity = Math.Max(0, capacity);
        ItemsScaleMultiplier = itemsScaleMultiplier;
        return this;
    }

    /// <summary>Where the next added item will sit; asked before <see cref="AddItem"/>.</summary>
    public abstract Transform? GetItemTarget();

    /// <summary>Rebuilds the slot targets for the current capacity and the given item size.</summary>
    public abstract void UpdateTargetPositions(Vector3 itemSize);

    protected override void OnInitialized()
    {
        // A crate's inner holder is initialised again each time its crate is reused; its slots stay.
        if (_items == null || _items.Length < _capacity) GrowSlots(_capacity);
        ItemsPool = Context.ItemsPool;
        UpdateTargetPositions(ContentSize);
        CheckScene();
    }

    /// <summary>Reports scene data that would keep the holder from working.</summary>
    protected virtual void CheckScene()
    {
        if (_contentInfo == null)
        {
            Log.Error(GetType().Name + " \"" + Id + "\" has no content kind; it takes nothing.");
            return;
        }
        if (ItemsPool == null)
            Log.Error(GetType().Name + " \"" + Id + "\": the scene has no item pool.");
        else if (!ItemsPool.HasTemplate(_contentInfo))
            Log.Error(GetType().Name + " \"" + Id + "\": no item template for its kind \"" + _contentInfo.Id + "\"; it can only be filled by moves.");
    }

    public virtual bool AddItem(Item item)
    {
        var slots = Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != null) continue;
            slots[i] = item;
            item.Transform.SetParent(Transform, true);
            OnItemAdded(item);
            return true;
        }
        item.Dispose();
        return false;
    }

    /// <summary>Removes the landed item in the highest slot that holds one.</summary>
    public Item? TakeItem()
    {
        var slots = Slots;
        for (int i = slots.Length - 1; i >= 0; i--)
        {
            var item = slots[i];
            if (item == null || item.Busy) continue;
            slots[i] = null;
            OnItemRemoved(item);
            return item;
        }
        Log.Error("The Zone doesn't have any items to remove!");
        return null;
    }

    public virtual bool CanPutContentInside(ItemInfo? kind) => kind != null && ReferenceEquals(kind, _contentInfo);

    public void SetContentInfo(ItemInfo kind)
    {
        _contentInfo = kind;
        UpdateTargetPositions(kind.Size);
        Changed?.Invoke(this);
    }

    public void SetCapacity(int capacity)
    {
        _capacity = Math.Max(0, capacity);
        // Lowering the capacity keeps every slot and item; the holder reports full until enough are taken.
        if (_items == null || _items.Length < _capacity) GrowSlots(_capacity);
        UpdateTargetPositions(ContentSize);
        Changed?.Invoke(this);
    }

    /// <summary>Fills the holder at once, without flights, with up to <paramref name="amount"/> items.</summary>
    public void InstantlySpawnItemsInHolder(int amount)
    {
        if (amount <= 0) return;
        int n = Math.Min(amount, _capacity);
        var pool = ItemsPool ?? Context?.ItemsPool;
        if (pool == null || _contentInfo == null)
        {
            Log.Error(GetType().Name + " \"" + Id + "\" cannot be filled: " + (pool == null ? "no item pool." : "no content kind."));
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var target = GetItemTarget();
            if (target == null) return;
            var item = pool.SpawnItem(_contentInfo);
            if (item == null) return; // logged by the pool; nothing to place
            item.Transform.SetPositionAndRotation(target.Position, target.Rotation);
            item.Transform.LocalScale = ItemsScaleMultiplier > 0f ? Vector3.One * ItemsScaleMultiplier : Vector3.One;
            if (item is ItemWithHolder { HasHolder: true } crate)
            {
                crate.ItemsHolder.Initialize(Context!);
                crate.ItemsHolder.InstantlySpawnItemsInHolder(crate.ItemsHolder.Capacity);
            }
            AddItem(item);
        }
    }

    /// <summary>Empties every slot into the pool. No removal notices are raised.</summary>
    public void DisposeAllItems()
    {
        var slots = _items;
        if (slots == null) return;
        for (int i = 0; i < slots.Length; i++)
        {
            var item = slots[i];
            if (item == null) continue;
            item.BusyStateChanged -= _onItemStateChanged;
            slots[i] = null;
            item.Dispose();
        }
        _availableCount = 0;
        _actualCount = 0;
        Changed?.Invoke(this);
    }

    public virtual void OnItemStateChanged(Item item, bool busy)
    {
        if (busy) _availableCount--;
        else _availableCount++;
    }

    protected void OnItemAdded(Item item)
    {
        _actualCount++;
        if (!item.Busy) _availableCount++;
        item.BusyStateChanged += _onItemStateChanged;
        _itemAdded.Invoke(this, item);
    }

    protected void OnItemRemoved(Item item)
    {
        _actualCount--;
        if (!item.Busy) _availableCount--;
        item.BusyStateChanged -= _onItemStateChanged;
        _itemRemoved.Invoke(this, item);
    }

    /// <summary>Index of the first empty slot among the first <see cref="Capacity"/>, or -1.</summary>
    protected int FirstEmptySlot()
    {
        var slots = Slots;
        int limit = Math.Min(_capacity, slots.Length);
        for (int i = 0; i < limit; i++)
            if (slots[i] == null) return i;
        return -1;
    }

    private void GrowSlots(int length)
    {
        var grown = new Item?[length];
        if (_items != null) Array.Copy(_items, grown, _items.Length);
        _items = grown;
    }

    public override Dictionary<string, string>? GetData() => new()
    {
        [ContentKey] = _contentInfo?.Id ?? "",
        [AmountKey] = AvailableCount.ToString(CultureInfo.InvariantCulture),
    };

    public override void SetData(Dictionary<string, string> data)
    {
        if (!data.TryGetValue(AmountKey, out var text)) return;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount))
        {
            Log.Warning(GetType().Name + " \"" + Id + "\": saved amount \"" + text + "\" is not a number; starting empty.");
            amount = 0;
        }
        InstantlySpawnItemsInHolder(amount);
    }
}
