/*
 * Registers a builder for "area" layout objects that turns their settings into a buyable terrace.
 * AddTo ties the kind to Area, which checks the id, builds the scenery under a new content object
 * and hands that to PurchasablePrefab.WrapArea with price and zone. The scenery is made of named
 * groups whose shapes all go through Part. Positions are measured from the area's centre at floor
 * level, and only the deck, planks and rail stretch with the size.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// "area": a floor area that a level reward opens and the player then buys. It is decor
/// only (a deck, plants, benches and a parasol), so nothing of the unlock order lives
/// inside it. Settings: "size": [w, 0, d] of the deck, "zone": [x, z] of its floor zone
/// from the area's centre, "zone_size": [w, 0, d], "price" (the scene price; the
/// restaurant's prices table overrides it).
/// </summary>
public static class AreaPlacements
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add<AreaSettings>("area", Area);

    private static SceneObject? Area(PlacementContext ctx, LayoutObject o, AreaSettings s)
    {
        // The id names the content object and identifies the purchase, so the check comes before
        // anything is created and a skipped area leaves no objects behind.
        if (string.IsNullOrEmpty(o.Id))
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": an area has no id; skipped.");
            return null;
        }
        var size = s.Size;
        // Without a "zone" setting, a deck 6 deep puts the zone's centre at z = -3 - 1.2 = -4.2.
        var zone = s.ZoneOrDefault;
        var zoneSize = s.ZoneSize;
        // A negative price counts as zero.
        int price = Math.Max(0, s.Price);

        var content = new SceneObject(o.Id, ctx.Parent);
        BuildTerrace(content.Transform, size);
        return PurchasablePrefab.WrapArea(content, o.Id, price, new Vector2(zoneSize.X, zoneSize.Z), zone).SceneObject;
    }

    private static void BuildTerrace(Transform parent, Vector3 size)
    {
        float hx = size.X / 2, hz = size.Z / 2;
        Part(parent, "Deck", ShapeKind.Box, "#B07A4A", new Vector3(size.X, 0.12f, size.Z), new Vector3(0, 0.06f, 0));
        // The cast drops the remainder: a depth of 6 gives 7 planks, centred from z = -2.6 to 2.2.
        // Each spans heights 0.12 to 0.13, just above the deck's top.
        for (int i = 0; i < (int)(size.Z / 0.8f); i++)
            Part(parent, "Plank", ShapeKind.Box, "#9C6A3E", new Vector3(size.X - 0.1f, 0.01f, 0.05f), new Vector3(0, 0.125f, -hz + 0.8f * (i + 0.5f)));
        Part(parent, "Rail", ShapeKind.Box, "#6D4C33", new Vector3(0.1f, 0.6f, size.Z), new Vector3(-hx + 0.05f, 0.42f, 0));

        Plant(parent, "PlantFront", new Vector3(-hx + 0.5f, 0, -hz + 0.5f));
        Plant(parent, "PlantBack", new Vector3(-hx + 0.5f, 0, hz - 0.5f));
        Plant(parent, "PlantCorner", new Vector3(hx - 0.5f, 0, hz - 0.5f));

        // Benches are 1.6 long in z, so they stay apart only while the deck is deeper than about
        // 3.6.
        Bench(parent, "BenchFront", new Vector3(0.2f, 0, -hz * 0.45f));
        Bench(parent, "BenchBack", new Vector3(0.2f, 0, hz * 0.45f));

        var parasol = new SceneObject("Parasol", parent).Transform;
        parasol.LocalPosition = new Vector3(0.2f, 0, 0);
        Part(parasol, "Base", ShapeKind.Cylinder, "#37474F", new Vector3(0.5f, 0.08f, 0.5f), new Vector3(0, 0.16f, 0));
        Part(parasol, "Pole", ShapeKind.Cylinder, "#ECEFF1", new Vector3(0.08f, 2.3f, 0.08f), new Vector3(0, 1.3f, 0));
        Part(parasol, "Canopy", ShapeKind.Cylinder, "#F5F5F5", new Vector3(2.6f, 0.12f, 2.6f), new Vector3(0, 2.45f, 0));
        // Slightly thicker than the canopy, so it shows 0.02 above it.
        Part(parasol, "Stripe", ShapeKind.Cylinder, "#E53935", new Vector3(1.6f, 0.14f, 1.6f), new Vector3(0, 2.46f, 0));
        Part(parasol, "Table", ShapeKind.Cylinder, "#8D6E63", new Vector3(0.9f, 0.06f, 0.9f), new Vector3(0, 0.85f, 0));
    }

    private static void Plant(Transform parent, string name, Vector3 at)
    {
        var plant = new SceneObject(name, parent).Transform;
        plant.LocalPosition = at;
        Part(plant, "Pot", ShapeKind.Cylinder, "#A1887F", new Vector3(0.5f, 0.45f, 0.5f), new Vector3(0, 0.35f, 0));
        Part(plant, "Leaves", ShapeKind.Sphere, "#43A047", new Vector3(0.75f, 0.9f, 0.75f), new Vector3(0, 0.95f, 0));
    }

    private static void Bench(Transform parent, string name, Vector3 at)
    {
        var bench = new SceneObject(name, parent).Transform;
        bench.LocalPosition = at;
        Part(bench, "Seat", ShapeKind.Box, "#8D5A3B", new Vector3(0.6f, 0.1f, 1.6f), new Vector3(0, 0.55f, 0));
        Part(bench, "Back", ShapeKind.Box, "#7A4B30", new Vector3(0.1f, 0.5f, 1.6f), new Vector3(-0.28f, 0.85f, 0));
        Part(bench, "LegFront", ShapeKind.Box, "#4E342E", new Vector3(0.5f, 0.4f, 0.1f), new Vector3(0, 0.32f, -0.7f));
        Part(bench, "LegBack", ShapeKind.Box, "#4E342E", new Vector3(0.5f, 0.4f, 0.1f), new Vector3(0, 0.32f, 0.7f));
    }

    /// <summary>
    /// The new object stays at its parent's origin; only the drawn shape moves, by the offset to
    /// its centre. Something standing on the deck therefore needs an offset of 0.12 plus half its
    /// height.
    /// </summary>
    private static void Part(Transform parent, string name, ShapeKind shape, string colour, Vector3 size, Vector3 offset)
        => new SceneObject(name, parent).AddComponent<ShapeRenderer>().Set(shape, ColorRgba.FromHex(colour), size, offset);
}
