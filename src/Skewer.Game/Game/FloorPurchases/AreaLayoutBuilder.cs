using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Looks;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// "area": a floor area that a level reward opens and the player then buys. It is decor
/// only (a deck, plants, benches and a parasol), so nothing of the unlock order lives
/// inside it. Settings: "size": [w, 0, d] of the deck, "zone": [x, z] of its floor zone
/// from the area's centre, "zone_size": [w, 0, d], "price" (the scene price; the
/// restaurant's prices table overrides it).
/// </summary>
public static class AreaLayoutBuilder
{
    // The deck takes its size from the layout, so it is drawn here rather than from a look table.
    private static readonly ColorRgba DeckColour = ColorRgba.FromHex("#B07A4A");
    private static readonly ColorRgba PlankColour = ColorRgba.FromHex("#9C6A3E");
    private static readonly ColorRgba RailColour = ColorRgba.FromHex("#6D4C33");

    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add<AreaSettings>("area", Area);

    private static SceneObject? Area(PlacementContext ctx, LayoutObject o, AreaSettings s)
    {
        if (string.IsNullOrEmpty(o.Id))
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": an area has no id; skipped.");
            return null;
        }
        var size = s.Size;
        var zone = s.ZoneOrDefault;
        var zoneSize = s.ZoneSize;
        int price = Math.Max(0, s.Price);

        var content = new SceneObject(o.Id, ctx.Parent);
        BuildTerrace(content.Transform, size);
        return PurchasableBuilder.WrapArea(content, o.Id, price, new Vector2(zoneSize.X, zoneSize.Z), zone).SceneObject;
    }

    private static void BuildTerrace(Transform parent, Vector3 size)
    {
        float hx = size.X / 2, hz = size.Z / 2;
        Shapes.Add(parent, "Deck", ShapeKind.Box, DeckColour, new Vector3(size.X, 0.12f, size.Z), new Vector3(0, 0.06f, 0));
        for (int i = 0; i < (int)(size.Z / 0.8f); i++)
            Shapes.Add(parent, "Plank", ShapeKind.Box, PlankColour, new Vector3(size.X - 0.1f, 0.01f, 0.05f), new Vector3(0, 0.125f, -hz + 0.8f * (i + 0.5f)));
        Shapes.Add(parent, "Rail", ShapeKind.Box, RailColour, new Vector3(0.1f, 0.6f, size.Z), new Vector3(-hx + 0.05f, 0.42f, 0));

        Plant(parent, "PlantFront", new Vector3(-hx + 0.5f, 0, -hz + 0.5f));
        Plant(parent, "PlantBack", new Vector3(-hx + 0.5f, 0, hz - 0.5f));
        Plant(parent, "PlantCorner", new Vector3(hx - 0.5f, 0, hz - 0.5f));

        Bench(parent, "BenchFront", new Vector3(0.2f, 0, -hz * 0.45f));
        Bench(parent, "BenchBack", new Vector3(0.2f, 0, hz * 0.45f));

        var parasol = new SceneObject("Parasol", parent).Transform;
        parasol.LocalPosition = new Vector3(0.2f, 0, 0);
        LookBuilder.Build(parasol, "terrace_parasol");
    }

    private static void Plant(Transform parent, string name, Vector3 at)
        => LookBuilder.Build(new SceneObject(name, parent).At(at).Transform, "terrace_plant");

    private static void Bench(Transform parent, string name, Vector3 at)
        => LookBuilder.Build(new SceneObject(name, parent).At(at).Transform, "terrace_bench");
}
