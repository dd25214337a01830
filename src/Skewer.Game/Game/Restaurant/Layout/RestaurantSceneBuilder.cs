/*
 * Builds scene objects by walking the layout tree depth first. Place finds the builder for an
 * object's type, runs it, sets the position and yaw of the result, then places the children with a
 * context whose Parent is the new object. When the type is unknown, or the builder throws or
 * returns null, the object is skipped with its children and its siblings go on.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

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
        if (!registry.TryGet(obj.Type, out var builder))
        {
            Log.Error("Restaurant " + context.Layout.Id + ": unknown object type '" + obj.Type + "' (" + obj + "); skipped.");
            return;
        }
        SceneObject? made;
        try
        {
            made = builder(context, obj);
        }
        catch (Exception e)
        {
            Log.Error("Restaurant " + context.Layout.Id + ": building " + obj + " failed: " + e.Message);
            return;
        }
        if (made == null) return;
        // A builder may attach its object itself; only one left without a parent goes under the
        // context's. Either way, the position and yaw set next are local to the parent it has.
        if (made.Transform.Parent == null) made.Transform.SetParent(context.Parent, false);
        made.Transform.LocalPosition = obj.At;
        made.Transform.LocalRotation = MathUtil.FromYawDegrees(obj.Yaw);
        if (obj.Children.Count > 0)
        {
            var childContext = new PlacementContext { Parent = made.Transform, Layout = context.Layout, ItemsPool = context.ItemsPool };
            foreach (var child in obj.Children) Place(childContext, registry, child);
        }
        // This comes after the children are placed, so the entity search in FindEntityNamed covers
        // them as well.
        if (obj.TryGetObject("purchase", out _)) MakePurchasable(context, obj, made);
    }

    /// <summary>
    /// "purchase": { "zone": [x, z], "size": [w, d], "price": n } turns the placed object into
    /// something bought in a floor zone beside it; the id names it in the prices and the unlock order.
    /// </summary>
    private static void MakePurchasable(PlacementContext context, LayoutObject obj, SceneObject made)
    {
        obj.TryGetObject("purchase", out var purchase);
        // Wrapping the nested JSON in a LayoutObject gives it the same typed getters and
        // fallbacks. A "size" of [3, 2] is read as (3, 0, 2), which is why X and Z are passed on
        // below.
        var settings = new LayoutObject { Type = "purchase", Settings = purchase };
        var zone = settings.GetVector("zone", new Vector3(0, 0, -2));
        var size = settings.GetVector("size", new Vector3(2, 0, 2));
        int price = settings.GetInt("price", 50);
        // Null only when the object has no id; with an id that matches no entity, one is added to
        // the object itself.
        var target = FindEntityNamed(made, obj.Id);
        if (target == null)
        {
            Log.Error("Restaurant " + context.Layout.Id + ": " + obj + " asks to be bought but has no entity with its id; it stays as it is.");
            return;
        }
        PurchasablePrefab.Wrap<PurchasableEntity>(target, price, new Vector2(size.X, size.Z), zone);
    }

    private static GameEntity? FindEntityNamed(SceneObject made, string? id)
    {
        var entities = made.GetComponentsInChildren<GameEntity>(includeInactive: true);
        foreach (var e in entities)
            if (id != null && string.Equals(e.Id, id, StringComparison.Ordinal)) return e;
        // A plain object (a room, a corner) is bought as itself.
        if (id == null) return null;
        // The object is switched off while the entity is added, so the entity has its id by the
        // time the object is active again. An object that was inactive stays so.
        bool wasActive = made.ActiveSelf;
        made.SetActive(false);
        var entity = made.AddComponent<DefaultEntity>();
        entity.SetId(id);
        made.SetActive(wasActive);
        return entity;
    }
}
