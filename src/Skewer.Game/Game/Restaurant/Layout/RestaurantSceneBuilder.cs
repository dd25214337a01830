/*
 * Creates scene objects from a parsed layout, depth first. For each object Place reads the
 * settings through RestaurantLayoutCheck, runs the kind's builder, positions the result, places
 * the children under it and finally wraps it for purchase if asked. Failures are logged per
 * object, so its siblings are still built.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>Builds a restaurant's objects from its layout with the placements of the registry.</summary>
public static class RestaurantSceneBuilder
{
    public static void Build(RestaurantLayout layout, PlacementRegistry registry, Transform parent, ItemsPool? pool)
    {
        var context = new PlacementContext { Parent = parent, Layout = layout, ItemsPool = pool };
        foreach (var obj in layout.Objects) Place(context, registry, obj);
    }

    private static void Place(PlacementContext context, PlacementRegistry registry, LayoutObject obj)
    {
        var problems = new List<LayoutProblem>();
        bool known = RestaurantLayoutCheck.TryRead(context.Layout, obj, registry, problems, out var kind, out var settings, out var purchase);
        // A wrong setting keeps its default: the restaurant is still built.
        foreach (var problem in problems) Log.Error(problem.ToString());
        // Returning here, or after a failed or null build below, also leaves out the object's
        // children and its purchase.
        if (!known) return;
        SceneObject? made;
        try
        {
            made = kind.Build(context, obj, settings);
        }
        catch (Exception e)
        {
            Log.Error("Restaurant " + context.Layout.Id + ": building " + obj + " failed: " + e.Message);
            return;
        }
        if (made == null) return;
        // A builder may have attached the object itself; only one without a parent goes under the
        // context's parent. The position and yaw set next are local to whichever parent it has.
        if (made.Transform.Parent == null) made.Transform.SetParent(context.Parent, false);
        made.Transform.LocalPosition = obj.At;
        made.Transform.LocalRotation = MathUtil.FromYawDegrees(obj.Yaw);
        if (obj.Children.Count > 0)
        {
            // The children get this object's transform as parent, so their "at" and "yaw" are
            // relative to it.
            var childContext = new PlacementContext { Parent = made.Transform, Layout = context.Layout, ItemsPool = context.ItemsPool };
            foreach (var child in obj.Children) Place(childContext, registry, child);
        }
        // Comes after the children, since the entity to be sold is also searched for among them.
        if (purchase != null) MakePurchasable(context, obj, made, purchase);
    }

    /// <summary>Turns the placed object into something bought in a floor zone beside it.</summary>
    private static void MakePurchasable(PlacementContext context, LayoutObject obj, SceneObject made, PurchaseSettings purchase)
    {
        var target = FindEntityNamed(made, obj.Id);
        if (target == null)
        {
            Log.Error("Restaurant " + context.Layout.Id + ": " + obj + " asks to be bought but has no entity with its id; it stays as it is.");
            return;
        }
        // The zone is flat, so only X and Z of the size are used: the default (2, 0, 2) gives a 2
        // by 2 zone.
        PurchasableBuilder.Wrap<PurchasableEntity>(target, purchase.Price, new Vector2(purchase.Size.X, purchase.Size.Z), purchase.Zone);
    }

    private static GameEntity? FindEntityNamed(SceneObject made, string? id)
    {
        var entities = made.GetComponentsInChildren<GameEntity>(includeInactive: true);
        foreach (var e in entities)
            if (id != null && string.Equals(e.Id, id, StringComparison.Ordinal)) return e;
        // A plain object (a room, a corner) is bought as itself.
        if (id == null) return null;
        // The id is set while the object is inactive. The earlier state is then put back, so an
        // object that was off stays off.
        bool wasActive = made.ActiveSelf;
        made.SetActive(false);
        var entity = made.AddComponent<DefaultEntity>();
        entity.SetId(id);
        made.SetActive(wasActive);
        return entity;
    }
}
