using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// The robot's own bin: it takes trash of any kind and gives each piece back to
/// the pool once it has landed in the hatch, so the robot never needs emptying.
/// </summary>
public sealed class RoombaTrashBin : ItemsHolder
{
    private readonly ItemsInFlight _landing = new();
    private Transform? _hatch;

    public override string EntityCategoryName => "RoombaBins";

    public int LandingCount => _landing.Count;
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
        _landing.Add(item);
        OnItemAdded(item);
        OnItemRemoved(item);
        return true;
    }

    protected override void CheckScene() { }

    public override void UpdateTargetPositions(Vector3 itemSize) { }

    // Landed pieces go back to the pool; one that went back by another way is no longer ours.
    protected override void Update() => _landing.DropLanded(disposeLanded: true);
}
