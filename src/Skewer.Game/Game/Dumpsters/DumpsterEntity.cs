using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Dumpsters;

/// <summary>
/// A sink for trash: it takes items of any kind, never offers any, and gives
/// each one back to the pool once it has landed at the dumpster's mouth.
/// </summary>
public class DumpsterEntity : ItemsHolder
{
    private const int InitialPendingPlaces = 10;

    private Transform? _itemsTargetPoint;
    private Item?[] _pendingToDisposeItems = new Item?[InitialPendingPlaces];
    private int[] _pendingGenerations = new int[InitialPendingPlaces];
    private int _pendingItemsCount;

    public override string EntityCategoryName => "Dumpsters";

    public int PendingItemsCount => _pendingItemsCount;

    public override int AvailableCount => 0;
    public override bool IsFull => false;
    public override bool IsNothingAvailable => true;
    public override bool IsEmpty => true;

    public DumpsterEntity SetTargetPoint(Transform point)
    {
        _itemsTargetPoint = point;
        return this;
    }

    public override Transform? GetItemTarget() => _itemsTargetPoint ?? Transform;

    public override bool CanPutContentInside(ItemInfo? kind) => true;

    public override bool AddItem(Item item)
    {
        int place = Array.IndexOf(_pendingToDisposeItems, null);
        if (place < 0)
        {
            // More items in flight than places: grow rather than lose track of one.
            place = _pendingToDisposeItems.Length;
            Array.Resize(ref _pendingToDisposeItems, place * 2);
            Array.Resize(ref _pendingGenerations, place * 2);
        }
        _pendingToDisposeItems[place] = item;
        _pendingGenerations[place] = item.Generation;
        _pendingItemsCount++;
        OnItemAdded(item);
        OnItemRemoved(item);
        return true;
    }

    protected override void CheckScene()
    {
        if (_itemsTargetPoint == null) Log.Warning("Dumpster \"" + Id + "\" has no target point; items land on its origin.");
    }

    public override void UpdateTargetPositions(Vector3 itemSize) { }

    protected override void Update()
    {
        if (_pendingItemsCount <= 0) return;
        var pending = _pendingToDisposeItems;
        for (int i = 0; i < pending.Length; i++)
        {
            var item = pending[i];
            if (item == null) continue;
            // An item that went back to the pool by another way is no longer ours to dispose.
            bool stale = item.Generation != _pendingGenerations[i];
            if (!stale && item.Busy) continue;
            pending[i] = null;
            _pendingItemsCount--;
            if (!stale) item.Dispose();
        }
    }
}
