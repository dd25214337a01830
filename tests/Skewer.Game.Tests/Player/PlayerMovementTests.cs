using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.EatingPlace;
using Skewer.Game.Npcs;
using Skewer.Game.Player;

namespace Skewer.Game.Tests.Player;

/// <summary>The player walking on the real surface from the real joystick.</summary>
public sealed class PlayerMovementTests
{
    [Theory]
    [InlineData(100f, 4f)]
    [InlineData(250f, 4f)]
    [InlineData(50f, 4f)]
    [InlineData(25f, 4f)]
    // A push so light that its step (0.02 m) is shorter than a frame's walk arrives every frame.
    [InlineData(2f, 1f)]
    public void A_drag_up_the_screen_walks_away_from_the_camera_at_the_agents_own_speed_the_stick_scaling_only_the_step(float pixels, float metresPerSecond)
    {
        using var w = new WalkingWorld();
        w.BeginDrag(new Vector2(0, -pixels));
        w.Frames(50);
        Assert.Equal(metresPerSecond, w.Position.Z, 1);
        Assert.Equal(0f, w.Position.X, 3);
        Assert.Equal(WalkingWorld.Speed, w.Player.Movement!.Speed);
        Assert.Equal(MathF.Min(1f, pixels / 100f), w.Player.Movement.MoveDirection.Length(), 3);
        w.Release();
        var stopped = w.Position;
        w.Frames(10);
        Assert.Equal(stopped, w.Position);
    }

    /// <summary>
    /// Up on the stick means away from the camera. A camera at x = 11 looks towards -X, so W walks
    /// to -X and D, the camera's right, to +Z. From the corner at (-8, -8) W runs along the
    /// diagonal, with an equal share on both axes.
    /// </summary>
    public static TheoryData<float, float, Key, float, float> CameraTable => new()
    {
        // camera position (x, z) around the player at height 14; key; expected walk direction (x, z)
        { 0f, -11f, Key.W, 0f, 1f },
        { 0f, -11f, Key.D, 1f, 0f },
        { 11f, 0f, Key.W, -1f, 0f },
        { 11f, 0f, Key.D, 0f, 1f },
        { 0f, 11f, Key.W, 0f, -1f },
        { 0f, 11f, Key.A, 1f, 0f },
        { -8f, -8f, Key.W, 0.70710677f, 0.70710677f },
    };

    [Theory]
    [MemberData(nameof(CameraTable))]
    public void The_stick_is_read_against_the_camera_yaw(float cameraX, float cameraZ, Key key, float dirX, float dirZ)
    {
        using var w = new WalkingWorld();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(cameraX, 14f, cameraZ);
        camera.Transform.LookAt(Vector3.Zero);
        w.Frames(1);

        w.Hold(0.5f, key);
        var moved = MathUtil.Flat(w.Position);
        // Half a second at 4 m/s is 2 m. The camera looks steeply down, and this length shows that
        // its tilt does not shorten the step.
        Assert.Equal(2f, moved.Length(), 1);
        Assert.Equal(dirX, moved.X / moved.Length(), 2);
        Assert.Equal(dirZ, moved.Z / moved.Length(), 2);
        // The body has turned to face where it walks.
        Assert.True(Vector3.Dot(new Vector3(dirX, 0, dirZ), w.Player.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it_instead_of_walking_round_it()
    {
        // A thin wall 3 m ahead, open at both ends: a planner would happily take the player round.
        using var w = new WalkingWorld(r => WalkingWorld.Wall(r, new Vector3(0, 0.5f, 3f), new Vector3(6f, 1f, 0.2f)));
        w.Hold(3f, Key.W);
        // Three seconds would carry the player 12 m. The wall's near face is at 2.9, and the
        // player's centre is held 0.3 to 0.5 m before it.
        Assert.InRange(w.Position.Z, 2.4f, 2.6f);
        Assert.Equal(0f, w.Position.X, 2);
        Assert.True(w.Surface.IsWalkable(w.Position));
    }

    [Fact]
    public void Pushing_diagonally_into_a_wall_slides_along_it_at_the_agents_speed()
    {
        using var w = new WalkingWorld(r => WalkingWorld.Wall(r, new Vector3(0, 0.5f, 1f), new Vector3(10f, 1f, 0.2f)));
        w.Hold(0.5f, Key.W);
        float atWall = w.Position.Z;
        Assert.InRange(atWall, 0.4f, 0.6f);
        float startX = w.Position.X;

        w.Hold(1f, Key.W, Key.D);
        // At most one probe step closer to the wall, then along it.
        Assert.InRange(w.Position.Z, atWall, atWall + 0.05f);
        Assert.True(w.Surface.IsWalkable(w.Position));
        Assert.Equal(WalkingWorld.Speed, w.Position.X - startX, 1);
    }

    [Fact]
    public void The_edge_of_the_floor_and_a_box_in_the_way_both_hold_the_player_on_the_walkable_surface()
    {
        using var w = new WalkingWorld(r => WalkingWorld.Wall(r, new Vector3(-2f, 0.5f, 0f), new Vector3(1f, 1f, 1f)));
        w.Hold(4f, Key.S);
        Assert.InRange(w.Position.Z, -6.05f, -5.7f);
        Assert.True(w.Surface.IsWalkable(w.Position));

        // From the edge near -6, 1.5 s at 4 m/s brings the player back to about z = 0, level with
        // the box, so the walk to the left meets it squarely.
        w.Hold(1.5f, Key.W);
        Assert.Equal(0f, w.Position.Z, 1);
        w.Hold(1f, Key.A);
        // Stopped on the near side of the box (its half width plus the agent radius from its centre).
        Assert.InRange(w.Position.X, -1.25f, -1.0f);
        Assert.True(w.Surface.IsWalkable(w.Position));
    }

    [Fact]
    public void A_seated_customer_stops_the_player_and_is_slid_past_while_an_empty_seat_is_walked_over()
    {
        NpcPlace? seat = null;
        using var w = new WalkingWorld(r => seat = new SceneObject("Seat", r.Transform).At(new Vector3(0, 0, 2f)).AddComponent<NpcPlace>());
        var customer = new SceneObject("Customer").AddComponent<CharacterNpc>();
        Assert.True(seat!.TryReserveNpc(customer) && seat.TrySetNpc(customer));

        w.Hold(1.5f, Key.W);
        Assert.InRange(w.Position.Z, 2f - 0.65f, 2f - 0.55f);
        // Pushing on into it at a slant slides round it instead of through it.
        w.Hold(1f, Key.W, Key.D);
        Assert.True(Vector3.Distance(MathUtil.Flat(w.Position), new Vector3(0, 0, 2f)) >= 0.55f);
        Assert.True(w.Position.Z > 2f, "slid past: " + w.Position);

        // Once the customer is gone the seat is walked over like any floor.
        seat.RemoveNpc(customer);
        w.Hold(1f, Key.S, Key.A);
        w.Hold(1.2f, Key.S);
        Assert.True(w.Position.Z < 1.2f);
    }

    [Fact]
    public void Without_a_walkable_surface_the_stick_moves_nothing_and_reports_no_walk()
    {
        using var w = new WalkingWorld(buildSurface: false);
        w.Hold(1f, Key.W);
        Assert.Equal(Vector3.Zero, w.Position);
        Assert.False(w.Player.Movement!.IsMoving);
        Assert.Equal(0f, w.Player.GetComponent<Animator>()!.GetFloat(PlayerNavMeshMovement.MoveSpeedParameter));
    }

    [Fact]
    public void The_walk_animation_follows_the_stick_and_the_speed_against_the_default()
    {
        using var w = new WalkingWorld();
        var animator = w.Player.GetComponent<Animator>()!;
        w.BeginDrag(new Vector2(50, 0));
        w.Frames(3);
        // Half a stick at the default speed gives 0.5; after the upgrade from 4 to 6 the same
        // stick gives 0.5 times 6 / 4, which is 0.75.
        Assert.Equal(0.5f, animator.GetFloat(PlayerNavMeshMovement.MoveSpeedParameter), 3);
        w.Player.UpgradeSpeed(6f);
        w.Frames(1);
        Assert.Equal(0.75f, animator.GetFloat(PlayerNavMeshMovement.MoveSpeedParameter), 3);
        w.Release();
        Assert.Equal(0f, animator.GetFloat(PlayerNavMeshMovement.MoveSpeedParameter));
    }

    [Fact]
    public void Walking_with_a_held_drag_allocates_nothing_per_frame()
    {
        using var w = new WalkingWorld(r => WalkingWorld.Wall(r, new Vector3(0, 0.5f, 3f), new Vector3(6f, 1f, 0.2f)));
        w.BeginDrag(new Vector2(0, -100));
        var centre = new Vector2(270, 600);
        // These frames warm up and are not measured, so one-time allocations fall before the
        // count. A full circle takes about 126 frames at 0.05 radians each, so 200 frames pass
        // every direction at least once.
        for (int i = 0; i < 200; i++)
        {
            // Circle the pointer so the player walks loops, now and then into the wall.
            float a = i * 0.05f;
            w.World.Input.FeedPointer(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f, true);
            w.World.Step(WalkingWorld.Dt);
        }
        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // measured loop has to stay free of allocations itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 700; i++)
        {
            float a = i * 0.05f;
            w.World.Input.FeedPointer(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f, true);
            w.World.Step(WalkingWorld.Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against a pass from a player that merely stood still. The allocation figure is
        // already taken, so the assertions do not add to it.
        Assert.True(w.Player.Movement!.IsMoving);
        Assert.Equal(0, allocated);
    }
}
