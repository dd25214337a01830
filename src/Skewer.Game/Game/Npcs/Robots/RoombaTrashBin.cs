using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// The robot's own bin: it takes trash of any kind and gives each piece back to
/// the pool once it has landed in the hatch, so the robot never needs emptying.
/// </summary>
public sealed class RoombaTrashBin : ItemsHolder
{
    private Item?[] _landing = new Item?[8];
    private int[] _generations = new int[8];
    private int _landingCount;
    private Transform? _hatch;

    public override string EntityCategoryName => "RoombaBins";

    public int LandingCount => _landingCount;
    public override int AvailableCount => 0;
    public override bool IsFull => false;
    public override bool IsNothingAvailable => true;
    public override bool IsEmpty => true;

    public RoombaTrashBin SetHatch(Transform hatch)
    {
        _hatch = hatch;
        return this;
    }

    public override Transform? GetItemTarget() => _hatch ?? Transform;

    public override bool CanPutContentInside(ItemInfo? kind) => true;

    public override bool AddItem(Item item)
    {
        int place = Array.IndexOf(_landing, null);
        if (place < 0)
        {
            place = _landing.Length;
            Array.Resize(ref _landing, place * 2);
            Array.Resize(ref _generations, place * 2);
        }
        _landing[place] = item;
        _generations[place] = item.Generation;
        _landingCount++;
        OnItemAdded(item);
        OnItemRemoved(item);
        return true;
    }

    protected override void CheckScene() { }

    public override void UpdateTargetPositions(Vector3 itemSize) { }

    protected override void Update()
    {
        if (_landingCount <= 0) return;
        for (int i = 0; i < _landing.Length; i++)
        {
            var item = _landing[i];
            if (item == null) continue;
            // An item that went back to the pool by another way is no longer ours.
            bool stale = item.Generation != _generations[i];
            if (!stale && item.Busy) continue;
            _landing[i] = null;
            _landingCount--;
            if (!stale) item.Dispose();
        }
    }
}
