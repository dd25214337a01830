using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>What a placement needs besides its own settings: where it goes and the scene's shared parts.</summary>
public sealed class PlacementContext
{
    public required Transform Parent { get; init; }
    public required RestaurantLayout Layout { get; init; }
    public ItemsPool? ItemsPool { get; init; }

    /// <summary>
    /// The pool's kind of the id a setting names; a kind with no item template is
    /// logged, and the caller skips the object.
    /// </summary>
    public ItemInfo? ItemKind(LayoutObject o, string id)
    {
        var templates = ItemsPool?.Templates;
        if (templates != null)
            for (int i = 0; i < templates.Count; i++)
                if (templates[i].Info.Id == id) return templates[i].Info;
        Log.Error("Restaurant " + Layout.Id + ": " + o + " names the kind \"" + id + "\", which has no item template; skipped.");
        return null;
    }
}
