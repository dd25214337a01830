/*
 * Compares the surface's paths with an independent shortest-walk search on randomly cluttered
 * floors. Each attempt picks two walkable cells, runs ShortestGridWalk between them and asks the
 * surface for a path between their centres. Cells in one region must give a complete path no
 * longer than the reference, and cells in different regions a partial one.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Navigation;

/// <summary>The jump-point search against a plain Dijkstra over the same grid and step rules.</summary>
public sealed class NavSearchReferenceTests
{
    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 30)]
    [InlineData(3, 60)]
    [InlineData(4, 70)]
    public void Paths_exist_whenever_cells_connect_and_are_no_longer_than_the_shortest_grid_walk(int seed, int obstacleCount)
    {
        using var scene = new NavScene(cellSize: 0.5f, agentRadius: 0.2f);
        // One seeded generator supplies both the obstacles and the cell pairs, so an added draw
        // changes everything after it.
        var random = new Random(seed);
        scene.AddFloor(Vector3.Zero, 30f, 20f);
        for (int i = 0; i < obstacleCount; i++)
        {
            var at = new Vector3((float)random.NextDouble() * 30f - 15f, 0f, (float)random.NextDouble() * 20f - 10f);
            scene.AddObstacle(at, 0.5f + (float)random.NextDouble() * 4f, 0.3f + (float)random.NextDouble() * 1.5f, (float)random.NextDouble() * 180f);
        }
        scene.Surface.Build();
        var grid = scene.Surface.Grid;
        var path = new NavPath();
        int checkedPairs = 0;

        // Blocked cells use up an attempt, and so do pairs in different regions; only connected
        // pairs count towards the 60.
        for (int attempt = 0; attempt < 600 && checkedPairs < 60; attempt++)
        {
            int a = random.Next(grid.Count), b = random.Next(grid.Count);
            if (!grid.Walkable[a] || !grid.Walkable[b]) continue;
            var from = Center(grid, a);
            var to = Center(grid, b);
            float reference = ShortestGridWalk(grid, a, b);

            Assert.True(scene.Surface.CalculatePath(from, to, path));
            if (grid.Regions[a] != grid.Regions[b])
            {
                // An infinite reference confirms that the region labels agree with a real search:
                // no walk joins the two cells.
                Assert.True(float.IsPositiveInfinity(reference));
                Assert.Equal(NavPathStatus.Partial, path.Status);
                continue;
            }
            checkedPairs++;
            Assert.Equal(NavPathStatus.Complete, path.Status);
            // The reference is in cells, so it is scaled to metres. The path may be shorter, since
            // it can cut across cells at any angle, and 1 mm absorbs rounding.
            Assert.True(path.Length <= reference * grid.CellSize + 1e-3f,
                "path " + path.Length + " m is longer than the grid walk " + reference * grid.CellSize + " m");
            foreach (var point in NavScene.Sample(path.Corners, 0.05f))
                Assert.True(grid.IsWalkable((int)MathF.Floor((point.X - grid.OriginX) / grid.CellSize), (int)MathF.Floor((point.Z - grid.OriginZ) / grid.CellSize)));
        }
        // Guards against a layout so blocked that the test would pass with hardly any path
        // compared.
        Assert.True(checkedPairs >= 20);
    }

    /// <summary>
    /// Cells are numbered row by row along X: with a width of 60, cell 125 is x = 5, z = 2.
    /// </summary>
    private static Vector3 Center(NavGrid grid, int cell)
        => new(grid.CellCenterX(cell % grid.Width), 0f, grid.CellCenterZ(cell / grid.Width));

    // Octile-cost Dijkstra with the same neighbour rule, in cells.
    private static float ShortestGridWalk(NavGrid grid, int start, int goal)
    {
        var best = new float[grid.Count];
        Array.Fill(best, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        best[start] = 0f;
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out int node, out float cost))
        {
            // A cell is queued again when a cheaper way to it turns up, so older, dearer entries
            // are skipped here.
            if (cost > best[node]) continue;
            // Step costs are positive, so the first time the goal is taken from the queue its cost
            // is final.
            if (node == goal) return cost;
            int x = node % grid.Width, z = node / grid.Width;
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    // CanStep decides which moves are legal, so the reference obeys the grid's own
                    // rules at edges and corners.
                    if ((dx == 0 && dz == 0) || !grid.CanStep(x, z, dx, dz)) continue;
                    int next = (z + dz) * grid.Width + x + dx;
                    // On open ground, a goal 3 cells along X and 2 along Z costs two diagonals and
                    // one straight step, about 3.83 cells.
                    float c = cost + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (c >= best[next]) continue;
                    best[next] = c;
                    open.Enqueue(next, c);
                }
        }
        return float.PositiveInfinity;
    }
}
