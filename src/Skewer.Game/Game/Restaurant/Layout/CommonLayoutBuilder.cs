/*
 * Builds the scene objects for the basic layout types. AddTo registers one builder per type name,
 * and the registry pairs the floor, wall and decor builders with their typed settings. Those three
 * attach a ShapeRenderer under the context's parent and, where walking is affected, a navigation
 * component of matching size. SpawnPoints is not registered here: it is a shared helper for
 * builders that supply their own holder type. None of the builders reads the entry's At or Yaw.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>Placements every restaurant shares: floors, walls, plain decor and marker points.</summary>
public static class CommonLayoutBuilder
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add<FloorSettings>("floor", Floor)
        .Add<WallSettings>("wall", Wall)
        .Add<DecorSettings>("decor", Decor)
        .Add("group", (_, o) => new SceneObject(o.Id ?? "Group"));

    /// <summary>A walkable floor with two-tone tiles.</summary>
    private static SceneObject Floor(PlacementContext ctx, LayoutObject o, FloorSettings s)
    {
        var size = s.Size;
        var floor = new SceneObject(o.Id ?? "Floor", ctx.Parent);
        // The box is 0.2 thick and its centre sits 0.1 down, which puts the walking surface at
        // height 0. The Y of the size setting is not used.
        floor.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, s.Color, new Vector3(size.X, 0.2f, size.Z), new Vector3(0, -0.1f, 0));
        var nav = floor.AddComponent<NavFloor>();
        nav.Size = new Vector3(size.X, 0, size.Z);
        float tile = s.TileSize;
        var tileColour = s.TileColor;
        // Only whole tiles are counted: size 10 with tile 2 gives 5 per side, while size 11 also
        // gives 5 and leaves a strip in the base colour.
        int nx = Math.Max(1, (int)(size.X / tile)), nz = Math.Max(1, (int)(size.Z / tile));
        for (int x = 0; x < nx; x++)
        {
            for (int z = 0; z < nz; z++)
            {
                // Squares with an even sum keep the floor's own colour, so a 5 by 5 grid creates
                // 12 tile objects instead of 25.
                if ((x + z) % 2 == 0) continue;
                var t = new SceneObject("Tile", floor.Transform);
                // With size 10 and tile 2 the centres run from -4 to 4. The tile's top lies at
                // 0.015, just above the floor, so the two surfaces do not coincide.
                t.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, tileColour, new Vector3(tile, 0.02f, tile),
                    new Vector3(-size.X / 2 + tile * (x + 0.5f), 0.005f, -size.Z / 2 + tile * (z + 0.5f)));
            }
        }
        return floor;
    }

    /// <summary>A wall that blocks walking.</summary>
    private static SceneObject Wall(PlacementContext ctx, LayoutObject o, WallSettings s)
    {
        var size = s.Size;
        var wall = new SceneObject(o.Id ?? "Wall", ctx.Parent);
        wall.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, s.Color, size, new Vector3(0, size.Y / 2, 0));
        wall.AddComponent<NavObstacle>().Size = size;
        return wall;
    }

    /// <summary>A plain shape; "blocks": true makes it an obstacle.</summary>
    private static SceneObject Decor(PlacementContext ctx, LayoutObject o, DecorSettings s)
    {
        var size = s.Size;
        // TryParse also accepts numeric text such as "99" and returns an undefined value, which
        // IsDefined then rejects.
        if (!Enum.TryParse<ShapeKind>(s.Shape, ignoreCase: true, out var shape) || !Enum.IsDefined(shape))
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " has the unknown shape \"" + s.Shape + "\"; built as a box.");
            shape = ShapeKind.Box;
        }
        var decor = new SceneObject(o.Id ?? "Decor", ctx.Parent);
        // An explicit lift of 0 is kept and centres the shape on the ground; only an unset lift
        // becomes half the height.
        decor.AddComponent<ShapeRenderer>().Set(shape, s.Color, size, new Vector3(0, s.Lift ?? size.Y / 2, 0));
        if (s.Blocks) decor.AddComponent<NavObstacle>().Size = size;
        return decor;
    }

    /// <summary>
    /// A holder of spawn points: one child per entry of "points", in order, or one
    /// at the holder itself when there are none.
    /// </summary>
    public static SceneObject SpawnPoints<THolder>(PlacementContext ctx, LayoutObject o, SpawnPointsSettings s, string name, string defaultId) where THolder : GameEntity, new()
    {
        var obj = new SceneObject(o.Id ?? name, ctx.Parent);
        // Stays inactive until the points exist and the holder has its id, so whatever activation
        // sets off finds both in place.
        obj.SetActive(false);
        // A copy, so that adding the fallback point leaves the settings' own list unchanged.
        var points = new List<Vector3>(s.Points);
        if (points.Count == 0) points.Add(Vector3.Zero);
        for (int i = 0; i < points.Count; i++) new SceneObject("SpawnPoint" + i, obj.Transform).At(points[i]);
        obj.AddComponent<THolder>().SetId(o.Id ?? defaultId);
        obj.SetActive(true);
        return obj;
    }
}
