using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>
/// The one way an item moves from one holder into another, all in one frame:
/// take it, ask the target's point before adding (adding changes which slot is
/// next), mark it busy before adding (so it counts as occupied but not
/// available), add it, then ask the mover to fly it there.
/// </summary>
public static class ItemTransfer
{
    /// <summary>For moves that need nothing done on landing.</summary>
    public static readonly Action<Item> NoCallback = static _ => { };

    /// <summary>Plays the item's landing punch.</summary>
    public static readonly Action<Item> PlayLanding = static item => item.PlayLandingAnimation();

    /// <summary>
    /// Moves one item; returns it when it was added to the target, null otherwise.
    /// Callers check beforehand that the source has something available and the target has room.
    /// </summary>
    public static Item? Move(ItemsHolder source, ItemsHolder target, GameEvents events, Action<Item>? callback = null)
    {
        var item = source.TakeItem();
        if (item == null) return null;
        var point = target.GetItemTarget();
        if (point == null)
        {
            // Nowhere to fly it: the item goes back to the pool rather than hang outside any holder.
            item.Dispose();
            return null;
        }
        item.SetBusy(true);
        int generation = item.Generation;
        if (!target.AddItem(item))
        {
            // A holder that refused without disposing (the carried tower) leaves the item with us.
            if (item.Generation == generation) item.Dispose();
            return null;
        }
        events.MoveItem(item, point, callback ?? NoCallback);
        return item;
    }
}
