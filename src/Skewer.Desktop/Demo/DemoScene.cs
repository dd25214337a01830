/*
 * Builds the demo world wholly from code: CreateWorld registers a single scene and loads it, and
 * the registered callback lays the floor, the shop, the player, an optional stress field and then
 * the HUD. The 3D things are scene objects carrying a ShapeRenderer, placed by hand so that their
 * heights stack on a floor at y = 0. The builders are not handed the scene, so they rely on
 * running inside that callback.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>A small kebab-shop corner with a sample HUD, for judging the look of the window (--demo).</summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int StressShapeCount = 2000;

    private static readonly ColorRgba TileA = ColorRgba.FromHex("#E9B98A");
    private static readonly ColorRgba TileB = ColorRgba.FromHex("#DDA276");
    private static readonly ColorRgba Wood = ColorRgba.FromHex("#A0643C");
    private static readonly ColorRgba DarkWood = ColorRgba.FromHex("#6E4026");
    private static readonly ColorRgba Steel = ColorRgba.FromHex("#B8BEC6");
    private static readonly ColorRgba Meat = ColorRgba.FromHex("#B5652E");
    private static readonly ColorRgba Cream = ColorRgba.FromHex("#F4E6CF");
    private static readonly ColorRgba Red = ColorRgba.FromHex("#D8503A");
    private static readonly ColorRgba Green = ColorRgba.FromHex("#6BAF5A");
    private static readonly ColorRgba Blue = ColorRgba.FromHex("#4E86C6");

    public static World CreateWorld(DesktopOptions options)
    {
        var world = new World();
        // Must come before LoadScene, which looks the scene up by this name. The stress option is
        // read when the callback runs, not here.
        world.RegisterScene(Name, scene => Build(options.DemoStress));
        world.LoadScene(Name);
        return world;
    }

    private static void Build(bool stress)
    {
        BuildFloor();
        BuildShop();
        BuildPlayer();
        if (stress) BuildStress(StressShapeCount);
        DemoHud.Build();
    }

    private static void BuildFloor()
    {
        var floor = new SceneObject("Floor");
        // Makes 12 by 22 tiles. The added 0.5 puts each unit tile's centre mid-cell, so the floor
        // covers x from -6 to 6 and z from -8 to 14.
        for (int x = -6; x < 6; x++)
        {
            for (int z = -8; z < 14; z++)
            {
                var tile = new SceneObject("Tile", floor.Transform).At(new Vector3(x + 0.5f, 0f, z + 0.5f));
                // The lowest bit gives the checker pattern for negative sums too: -6 + -7 = -13
                // has bit 1, where % 2 would give -1.
                tile.AddComponent<ShapeRenderer>().Set(ShapeKind.Plane, ((x + z) & 1) == 0 ? TileA : TileB, new Vector3(1f, 1f, 1f));
            }
        }
    }

    private static void BuildShop()
    {
        // Counter along the back with a grill and a turning spit.
        Shape("Counter", ShapeKind.Box, Wood, new Vector3(0f, 0.5f, 3.6f), new Vector3(5f, 1f, 1f));
        // Heights are centres, so parts stack by halves: the counter ends at 1.0, this slab spans
        // 1.0 to 1.1, and the grill at 1.25 ± 0.15 stands on it.
        Shape("CounterTop", ShapeKind.Box, Cream, new Vector3(0f, 1.05f, 3.6f), new Vector3(5.2f, 0.1f, 1.2f));
        Shape("Grill", ShapeKind.Box, Steel, new Vector3(-1.6f, 1.25f, 3.6f), new Vector3(1.4f, 0.3f, 0.8f));
        Shape("Spit", ShapeKind.Cylinder, Steel, new Vector3(1.5f, 1.9f, 3.6f), new Vector3(0.08f, 1.6f, 0.08f));
        // The half turn about X stands the cone on its tip, wide end up, like meat on a spit.
        Shape("Meat", ShapeKind.Cone, Meat, new Vector3(1.5f, 1.8f, 3.6f), new Vector3(0.75f, 1.1f, 0.75f))
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

        // Two tables with stools.
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -1.9f : 1.9f;
            // The top spans 0.71 to 0.79, so the leg, ending at 0.74, runs into it without a gap
            // and the plate at 0.84 ± 0.05 rests on it.
            Shape("TableTop", ShapeKind.Cylinder, Wood, new Vector3(x, 0.75f, 0.2f), new Vector3(1.3f, 0.08f, 1.3f));
            Shape("TableLeg", ShapeKind.Cylinder, DarkWood, new Vector3(x, 0.37f, 0.2f), new Vector3(0.15f, 0.74f, 0.15f));
            Shape("Stool", ShapeKind.Cylinder, Red, new Vector3(x - 0.9f, 0.25f, 0.0f), new Vector3(0.5f, 0.5f, 0.5f));
            Shape("Stool", ShapeKind.Cylinder, Red, new Vector3(x + 0.9f, 0.25f, 0.4f), new Vector3(0.5f, 0.5f, 0.5f));
            Shape("Plate", ShapeKind.Sphere, Cream, new Vector3(x + 0.2f, 0.84f, 0.1f), new Vector3(0.35f, 0.1f, 0.35f));
        }

        // Crates and a few sacks by the side.
        Shape("Crate", ShapeKind.Box, DarkWood, new Vector3(-2.9f, 0.35f, 5.2f), new Vector3(0.7f, 0.7f, 0.7f));
        // Spans 0.7 to 1.3, resting on the crate below, and is twisted by 0.4 radians.
        Shape("Crate", ShapeKind.Box, Wood, new Vector3(-2.8f, 1.0f, 5.2f), new Vector3(0.55f, 0.6f, 0.55f))
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        Shape("Sack", ShapeKind.Sphere, Cream, new Vector3(2.9f, 0.35f, 5.0f), new Vector3(0.8f, 0.7f, 0.8f));
        Shape("Bin", ShapeKind.Cylinder, Green, new Vector3(2.6f, 0.45f, -3.2f), new Vector3(0.6f, 0.9f, 0.6f));
        // Raised 0.01 because a plane at the floor's own height would flicker against the tiles.
        Shape("Marker", ShapeKind.Plane, ColorRgba.FromHex("#FFF1B0").WithAlpha(0.7f), new Vector3(0f, 0.01f, -2.6f), new Vector3(1.6f, 1f, 1.2f))
            .GetComponent<ShapeRenderer>()!.Unlit = true;

        // A waiting customer.
        var customer = Shape("Customer", ShapeKind.Capsule, Blue, new Vector3(-0.9f, 0f, 2.4f), new Vector3(0.6f, 1.6f, 0.6f));
        // The object's origin stays at the feet; the 1.6-high capsule is drawn half its height up.
        customer.GetComponent<ShapeRenderer>()!.Offset = new Vector3(0f, 0.8f, 0f);
    }

    private static void BuildPlayer()
    {
        var player = new SceneObject("Player");
        player.AddComponent<ShapeRenderer>().Set(ShapeKind.Capsule, ColorRgba.FromHex("#F2C14E"), new Vector3(0.6f, 1.6f, 0.6f), new Vector3(0f, 0.8f, 0f));
        // Cap and nose are children of the player, so they follow when the walker on the parent
        // moves it.
        var cap = new SceneObject("Cap", player.Transform).At(new Vector3(0f, 1.62f, 0.05f));
        cap.AddComponent<ShapeRenderer>().Set(ShapeKind.Cylinder, ColorRgba.White, new Vector3(0.5f, 0.16f, 0.5f));
        var nose = new SceneObject("Nose", player.Transform).At(new Vector3(0f, 1.3f, 0.3f));
        nose.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, ColorRgba.FromHex("#E08A3C"), new Vector3(0.14f, 0.14f, 0.14f));
        var walker = player.AddComponent<DemoWalker>();
        walker.Centre = new Vector3(0f, 0f, -1.7f);
        walker.Radius = 1.4f;
    }

    /// <summary>A dense field of small shapes, mostly boxes and cylinders like a real shop.</summary>
    private static void BuildStress(int count)
    {
        var root = new SceneObject("Stress");
        int columns = 40;
        // Rounds up so that a part-filled last row counts: 2000 shapes give 50 rows, 2001 give 51.
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
        {
            int cx = i % columns, cz = i / columns;
            // Column 0 lands at x = -4 and column 39 at 4, while rows run from z = -5 to 11. Max
            // avoids dividing by zero when there is one row, and 0.12 is half the shape's height.
            var pos = new Vector3(-4f + 8f * cx / (columns - 1), 0.12f, -5f + 16f * cz / Math.Max(1, rows - 1));
            // 7919 leaves 19 when divided by 20, so pick steps 0, 19, 18 and so on, and each run
            // of 20 shapes holds 10 boxes, 5 cylinders, 3 spheres, a cone and a capsule. With 40
            // columns that mix repeats in each row.
            int pick = (i * 7919) % 20;
            var kind = pick < 10 ? ShapeKind.Box : pick < 15 ? ShapeKind.Cylinder : pick < 18 ? ShapeKind.Sphere : pick < 19 ? ShapeKind.Cone : ShapeKind.Capsule;
            var color = (i % 4) switch { 0 => Red, 1 => Green, 2 => Blue, _ => Cream };
            var obj = new SceneObject("S", root.Transform).At(pos);
            obj.AddComponent<ShapeRenderer>().Set(kind, color, new Vector3(0.16f, 0.24f, 0.16f));
        }
    }

    /// <summary>
    /// Makes an object without a parent, so position is in world space, and returns it for callers
    /// that rotate it or adjust its renderer.
    /// </summary>
    private static SceneObject Shape(string name, ShapeKind kind, ColorRgba color, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name).At(position);
        obj.AddComponent<ShapeRenderer>().Set(kind, color, size);
        return obj;
    }
}
