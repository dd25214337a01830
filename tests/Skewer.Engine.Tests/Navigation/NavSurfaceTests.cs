/*
 * Checks what a built surface reports: which points are walkable, at what height, where the
 * nearest free point lies and which path joins two points. Every test lays floors and obstacles in
 * its own scene, calls Build and only then queries, because the grid is a snapshot of the scene at
 * build time. Paths are written into a NavPath that the caller owns and may reuse. Two tests also
 * count allocated bytes, after a first call has let the buffers grow.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Navigation;

/// <summary>
/// Shares a collection with the performance tests; xUnit runs the classes of one collection one
/// after another.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class NavSurfaceTests
{
    [Theory]
    // A 10 x 2 strip turned by the yaw: the point along its long side is on it, the one across is not.
    [InlineData(0f, 4f, 0f, 0f, 4f)]
    [InlineData(90f, 0f, 4f, 4f, 0f)]
    [InlineData(45f, 2.8f, -2.8f, 2.8f, 2.8f)]
    [InlineData(-30f, -3.4f, -2f, 2f, -3.4f)]
    public void Floor_covers_its_turned_box(float yaw, float onX, float onZ, float offX, float offZ)
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 10f, 2f, yaw);
        scene.Surface.Build();

        // Positive yaw turns +X towards -Z, so at 45 degrees a point 4 m along the strip lands at
        // (2.8, -2.8). The off point is equally far from the centre but across the strip, whose
        // half width is only 1.
        Assert.True(scene.Surface.IsWalkable(new Vector3(onX, 0f, onZ)));
        Assert.False(scene.Surface.IsWalkable(new Vector3(offX, 0f, offZ)));
        // Beyond the strip's half length of 5 at any yaw.
        Assert.False(scene.Surface.IsWalkable(new Vector3(0f, 0f, 6f)));
    }

    [Fact]
    public void Floor_scale_and_height_come_from_the_transform()
    {
        using var scene = new NavScene();
        var floor = scene.AddFloor(new Vector3(0f, 2f, 0f), 4f, 4f);
        // Scaling the parent doubles the 4 m floor along X only, so it reaches 4 either way in X
        // but still 2 in Z.
        scene.Root.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        scene.Surface.Build();

        Assert.True(scene.Surface.IsWalkable(new Vector3(3.5f, 0f, 0f)));
        Assert.False(scene.Surface.IsWalkable(new Vector3(0f, 0f, 2.5f)));
        // The query point is at y = 0 and the floor at 2: the lookup goes by X and Z, and the
        // height is the answer.
        Assert.True(scene.Surface.TryGetHeight(new Vector3(1f, 0f, 1f), out float height));
        Assert.Equal(2f, height, 4);
        Assert.Equal(-4f, scene.Surface.Bounds.Min.X, 3);
        Assert.Equal(4f, scene.Surface.Bounds.Max.X, 3);
        Assert.Equal(2f, scene.Surface.Bounds.Max.Y, 3);
        Assert.NotNull(floor);
    }

    [Fact]
    public void Obstacle_carves_its_footprint_grown_by_the_agent_radius()
    {
        using var scene = new NavScene(cellSize: 0.1f, agentRadius: 0.5f);
        scene.AddFloor(Vector3.Zero, 10f, 10f);
        scene.AddObstacle(Vector3.Zero, 2f, 2f);
        scene.Surface.Build();

        Assert.False(scene.Surface.IsWalkable(new Vector3(0f, 0f, 0f)));
        // Half the obstacle is 1 m and the radius adds 0.5, so the edge lies at 1.5: 1.45 is
        // closed and 1.65 is open.
        Assert.False(scene.Surface.IsWalkable(new Vector3(1.45f, 0f, 0f)));   // inside the radius margin
        Assert.True(scene.Surface.IsWalkable(new Vector3(1.65f, 0f, 0f)));
        // This point is about 0.57 from the obstacle's corner, more than the radius, yet blocked:
        // the box grows with square corners, not rounded ones.
        Assert.False(scene.Surface.IsWalkable(new Vector3(1.4f, 0f, 1.4f)));  // corner of the grown box
    }

    [Fact]
    public void Inactive_or_disabled_floors_and_obstacles_are_left_out()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 10f, 10f);
        var hiddenFloor = scene.AddFloor(new Vector3(20f, 0f, 0f), 4f, 4f);
        var hiddenObstacle = scene.AddObstacle(Vector3.Zero, 2f, 2f);
        var disabledObstacle = scene.AddObstacle(new Vector3(3f, 0f, 3f), 1f, 1f);
        // Covers both ways of leaving something out: an inactive object, and below it a disabled
        // component on an active object.
        hiddenFloor.SceneObject.SetActive(false);
        hiddenObstacle.SceneObject.SetActive(false);
        disabledObstacle.Enabled = false;
        scene.Surface.Build();

        Assert.True(scene.Surface.IsWalkable(Vector3.Zero));
        Assert.True(scene.Surface.IsWalkable(new Vector3(3f, 0f, 3f)));
        Assert.False(scene.Surface.IsWalkable(new Vector3(20f, 0f, 0f)));
        // The hidden floor would have stretched the bounds to 22.
        Assert.Equal(5f, scene.Surface.Bounds.Max.X, 3);
    }

    [Fact]
    public void Rebuild_reuses_memory_unless_the_grid_grows_and_bumps_the_version()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f);
        scene.Surface.Build();
        Assert.False(scene.Surface.LastBuildReusedMemory);
        Assert.Same(scene.Surface, scene.World.Navigation.Surface);
        int version = scene.Surface.Version;

        var obstacle = scene.AddObstacle(Vector3.Zero, 2f, 2f);
        // This build takes in the new obstacle unmeasured, so the next one is a pure repeat and
        // can be held to zero bytes.
        scene.Surface.Build();
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Surface.Build();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(scene.Surface.LastBuildReusedMemory);
        Assert.Equal(0, allocated);
        // Two builds have run since the version was read, and each adds one even when nothing in
        // the scene changed.
        Assert.Equal(version + 2, scene.Surface.Version);
        Assert.False(scene.Surface.IsWalkable(Vector3.Zero));

        obstacle.SceneObject.SetActive(false);
        // Reaches out to x = 40, far past the old edge at 10, so the grid cannot fit in the memory
        // it had.
        scene.AddFloor(new Vector3(30f, 0f, 0f), 20f, 20f);
        scene.Surface.Build();
        Assert.False(scene.Surface.LastBuildReusedMemory);
        // The obstacle's cells must be open again: a rebuild may not carry over what an earlier
        // one carved.
        Assert.True(scene.Surface.IsWalkable(Vector3.Zero));
        Assert.True(scene.Surface.IsWalkable(new Vector3(35f, 0f, 5f)));
    }

    [Theory]
    // From off the floor, from inside an obstacle, and from a point already walkable.
    [InlineData(9f, 0f, 5f, 0f)]
    [InlineData(-7f, 8f, -5f, 5f)]
    [InlineData(0.2f, 0f, 1.4f, 0f)]
    [InlineData(2f, 3f, 2f, 3f)]
    public void SamplePosition_finds_the_nearest_walkable_point(float x, float z, float expectX, float expectZ)
    {
        using var scene = new NavScene(cellSize: 0.1f);
        scene.AddFloor(new Vector3(0f, 1f, 0f), 10f, 10f);
        scene.AddObstacle(Vector3.Zero, 2.1f, 2.1f); // grown to +-1.35: cells up to x = 1.4 are carved
        scene.Surface.Build();

        // The query is at y = 0 while the floor is at 1, so the hit's height has to come from the
        // floor.
        Assert.True(scene.Surface.SamplePosition(new Vector3(x, 0f, z), 20f, out var hit));
        Assert.Equal(expectX, hit.X, 1);
        Assert.Equal(expectZ, hit.Z, 1);
        Assert.Equal(1f, hit.Y, 4);
        Assert.True(scene.Surface.IsWalkable(hit));
        // Scaled and shifted, each row's point is far more than 1 m from the floor, so the search
        // must fail within its radius.
        Assert.False(scene.Surface.SamplePosition(new Vector3(x, 0f, z) * 10f + new Vector3(50f, 0f, 0f), 1f, out _));
    }

    [Fact]
    public void Open_floor_gives_a_straight_path()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f, yawDegrees: 20f);
        scene.Surface.Build();
        var path = new NavPath();

        Assert.True(scene.Surface.CalculatePath(new Vector3(-6f, 0f, -2f), new Vector3(5f, 0f, 4f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Only start and end remain, although the line runs along no grid axis and a raw cell path
        // would have many steps.
        Assert.Equal(2, path.CornerCount);
    }

    /// <summary>
    /// Wall yaw in degrees and cell size, paired so that turned walls meet both fine and coarse
    /// grids.
    /// </summary>
    public static TheoryData<float, float> WallLayouts => new()
    {
        { 0f, 0.25f },
        { 35f, 0.25f },
        { 90f, 0.2f },
        { -60f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(WallLayouts))]
    public void Path_bends_around_a_wall_and_never_crosses_a_carved_cell(float wallYaw, float cellSize)
    {
        using var scene = new NavScene(cellSize);
        scene.AddFloor(Vector3.Zero, 24f, 24f);
        // A long wall across the middle, turned; a small pillar on the way round.
        scene.AddObstacle(Vector3.Zero, 1f, 14f, wallYaw);
        scene.AddObstacle(new Vector3(0f, 0f, 8f), 1.5f, 1.5f);
        scene.Surface.Build();
        var path = new NavPath();
        var from = new Vector3(-8f, 0f, 0.5f);
        var to = new Vector3(8f, 0f, -0.5f);
        // At 90 degrees the wall lies along X, so the usual ends would sit beyond its two tips;
        // these lie on opposite sides of it instead.
        if (wallYaw == 90f) { from = new Vector3(0.5f, 0f, -9f); to = new Vector3(-3f, 0f, 9f); }

        Assert.True(scene.Surface.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount >= 3, "the path should turn round the wall");
        Assert.True(path.Length > NavScene.Flat(from, to) + 1f);
        // The path starts and ends at the exact points asked for, not at the centres of their
        // cells.
        Assert.Equal(from.X, path[0].X, 4);
        Assert.Equal(to.Z, path[path.CornerCount - 1].Z, 4);
        foreach (var point in NavScene.Sample(path.Corners))
            Assert.True(scene.Surface.IsWalkable(point), "path crosses a blocked cell at " + point);

        // Smoothed: no corner could be skipped without leaving the walkable area.
        for (int i = 1; i + 1 < path.CornerCount; i++)
            Assert.False(scene.Surface.Grid.LineOfSight(path[i - 1].X, path[i - 1].Z, path[i + 1].X, path[i + 1].Z));
    }

    [Fact]
    public void Unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var scene = new NavScene();
        scene.AddFloor(new Vector3(-6f, 0f, 0f), 10f, 10f);
        scene.AddFloor(new Vector3(8f, 0f, 0f), 4f, 4f); // an island two metres away
        scene.Surface.Build();
        var path = new NavPath();

        // The start's floor ends at x = -1 and the island begins at 6. The call still returns
        // true, so callers must read Status to tell a partial path from a complete one.
        Assert.True(scene.Surface.CalculatePath(new Vector3(-8f, 0f, -3f), new Vector3(8f, 0f, 1f), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path[path.CornerCount - 1];
        // The nearest reachable point to (8, 1) is on the floor's right edge at the same z.
        Assert.Equal(-1f, end.X, 1);
        Assert.Equal(1f, end.Z, 1);
        Assert.Equal(0, scene.Surface.Pathfinder.LastExpanded); // no search flood over the region: it had line of sight
    }

    [Fact]
    public void Path_queries_reuse_their_buffers()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 30f, 30f);
        // Walls at even i leave a gap only at the low-z end and those at odd i only at the high-z
        // end, so the path has to swing across the room for each one.
        for (int i = 0; i < 5; i++) scene.AddObstacle(new Vector3(-10f + i * 5f, 0f, (i % 2 == 0 ? 3f : -3f)), 1f, 24f); // a zigzag
        scene.Surface.Build();
        var path = new NavPath();
        var from = new Vector3(-14f, 0f, 0f);
        var to = new Vector3(14f, 0f, 0f);
        // An unmeasured first query lets the search buffers and the path grow to the size they
        // need.
        scene.Surface.CalculatePath(from, to, path);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The goal shifts through seven z values, so the zero-byte result does not rest on
        // repeating one identical query.
        for (int i = 0; i < 200; i++) scene.Surface.CalculatePath(from, to + new Vector3(0f, 0f, i % 7), path);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Five walls need at least one turn each, plus the start and the end.
        Assert.True(path.CornerCount >= 7);
        foreach (var point in NavScene.Sample(path.Corners))
            Assert.True(scene.Surface.IsWalkable(point));
    }
}
