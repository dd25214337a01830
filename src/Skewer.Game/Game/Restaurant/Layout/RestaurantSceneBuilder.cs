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
        if (made.Transform.Parent == null) made.Transform.SetParent(context.Parent, false);
        made.Transform.LocalPosition = obj.At;
        made.Transform.LocalRotation = MathUtil.FromYawDegrees(obj.Yaw);
        if (obj.Children.Count == 0) return;
        var childContext = new PlacementContext { Parent = made.Transform, Layout = context.Layout, ItemsPool = context.ItemsPool };
        foreach (var child in obj.Children) Place(childContext, registry, child);
    }
}
