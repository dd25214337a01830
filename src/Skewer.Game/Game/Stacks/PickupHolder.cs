/*
 * Keeps items on transforms supplied by the scene instead of computing a layout. SetSlots must
 * come before initialisation, because the number of slots becomes the capacity there. AddItem then
 * puts each item straight onto the first empty slot and starts its landing animation.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Stacks;

/// <summary>Fixed slots placed in the scene (a pick-up counter); an item sits in its slot before its flight, so only the arc shows.</summary>
public class PickupHolder : ItemsHolder
{
    private Transform[] _itemsSlots = Array.Empty<Transform>();

    public override string EntityCategoryName => "Pickups";

    public IReadOnlyList<Transform> ItemsSlots => _itemsSlots;

    public PickupHolder SetSlots(Transform[] slots)
    {
        _itemsSlots = slots;
        return this;
    }

    protected override void OnInitialized()
    {
        // Set before the base initialises, so that the base starts with the final capacity.
        // Content and scale are passed back unchanged.
        SetCapacityBeforeInit(_itemsSlots.Length);
        base.OnInitialized();
    }

    private void SetCapacityBeforeInit(int capacity) => Setup(ContentInfo, capacity, ItemsScaleMultiplier);

    public override Transform? GetItemTarget()
    {
        int slot = FirstEmptySlot();
        return slot < 0 || slot >= _itemsSlots.Length ? null : _itemsSlots[slot];
    }

    public override bool AddItem(Item item)
    {
        int slot = FirstEmptySlot();
        if (slot < 0 || slot >= _itemsSlots.Length)
        {
            // A full holder disposes of the item, so the caller must not use it after a false
            // result.
            item.Dispose();
            return false;
        }
        Slots[slot] = item;
        item.Transform.SetParent(_itemsSlots[slot], true);
        // Clearing the local offset and rotation places the item exactly on its slot, wherever it
        // came from.
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        item.PlayLandingAnimation();
        OnItemAdded(item);
        return true;
    }

    /// <summary>
    /// The scene fixes the slot positions, so the item size changes nothing.
    /// </summary>
    public override void UpdateTargetPositions(Vector3 itemSize) { }
}
