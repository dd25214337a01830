/*
 * Walks agents over small scenes built in memory and checks where they end up, how fast they move
 * and what path state they report. Each test owns a scene, lays floors and obstacles, and calls
 * Surface.Build; a floor or obstacle added afterwards counts only once Build runs again.
 * SetDestination plans and answers at once when a surface exists, while movement happens only as
 * the world is stepped. Where an agent must reach its goal, WalkUntilArrived or a capped loop does
 * the stepping, so the checks after it read a settled state.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    [Theory]
    [InlineData(6f, 0f, 0.1f, 3.5f)]
    [InlineData(-3f, 7f, 0.1f, 2f)]
    [InlineData(4f, -4f, 0.01f, 5f)]
    [InlineData(0.05f, 0f, 0.1f, 3.5f)] // already within the stopping distance
    public void Agent_arrives_and_stands_still(float x, float z, float stoppingDistance, float speed)
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f);
        scene.Surface.Build();
        var agent = scene.AddAgent(Vector3.Zero);
        agent.StoppingDistance = stoppingDistance;
        agent.Speed = speed;
        var target = new Vector3(x, 0f, z);

        Assert.True(agent.SetDestination(target));
        // Planning is finished inside SetDestination, so nothing is pending even before the first
        // frame.
        Assert.False(agent.PathPending);
        scene.WalkUntilArrived(agent);
        // Extra frames after arrival would show an agent that creeps on or keeps a leftover
        // velocity.
        scene.World.RunFrames(3);

        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= stoppingDistance);
        // Measured from the transform, so it does not rely on the agent's own RemainingDistance;
        // the small margin absorbs float rounding.
        Assert.True(NavScene.Flat(agent.Transform.Position, target) <= stoppingDistance + 1e-4f);
        Assert.True(agent.HasArrived);
        // Arriving does not clear the path; only a reset or a warp is expected to drop it.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Agent_walks_at_its_speed_and_turns_at_its_angular_speed()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f);
        scene.Surface.Build();
        var agent = scene.AddAgent(Vector3.Zero);
        agent.Speed = 3f;
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(-8f, 0f, 0f)); // facing +Z, so a quarter turn left

        // One step of 0.1 s: 3 m/s gives 0.3 m along -X and 90 degrees/s gives 9 degrees. Full
        // speed applies while the agent still faces almost +Z, so walking does not wait for the
        // turn.
        scene.World.Step(0.1f);
        Assert.Equal(-0.3f, agent.Transform.Position.X, 4);
        Assert.Equal(3f, agent.Velocity.Length(), 3);
        Assert.Equal(9f, MathUtil.Angle(Quaternion.Identity, agent.Transform.Rotation), 1);

        // Now 1.1 s in total: 3.3 m walked, and 99 degrees of turning available for a turn of 90,
        // so the rotation has to stop at the heading instead of overshooting.
        scene.World.RunFrames(10, 0.1f);
        Assert.Equal(-1f, agent.Transform.Forward.X, 3);
        Assert.Equal(-3.3f, agent.Transform.Position.X, 3);
        // The distance runs to the destination itself; the stopping distance is not subtracted.
        Assert.Equal(8f - 3.3f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void Agent_keeps_to_the_floor_height()
    {
        using var scene = new NavScene();
        scene.AddFloor(new Vector3(-5f, 0f, 0f), 10f, 4f);
        // The floors meet at x = 0, the left one covering -10 to 0 and this one 0 to 10, with a
        // sheer 1.5 m step and no ramp between them.
        scene.AddFloor(new Vector3(5f, 1.5f, 0f), 10f, 4f); // a raised stage on the right
        scene.Surface.Build();
        var agent = scene.AddAgent(new Vector3(-8f, 0f, 0f));

        // The destination's height is 0 although the floor there lies at 1.5; the agent must take
        // its height from the floor and not from the target.
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        // The cap makes an agent that never arrives fail the assert below instead of hanging the
        // run.
        for (int i = 0; i < 600 && !agent.HasArrived; i++)
        {
            scene.World.Step(NavScene.Frame);
            var p = agent.Transform.Position;
            Assert.Equal(p.X < 0f ? 0f : 1.5f, p.Y, 4);
        }
        Assert.True(agent.HasArrived);
        Assert.Equal(1.5f, agent.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(2f, 0.1f, 2f)]     // its own stopping distance for this trip
    [InlineData(0f, 1.5f, 1.5f)]   // 0 means the agent's
    [InlineData(-3f, 1.5f, 1.5f)]  // so does a negative one
    public void Stopping_distance_rule(float given, float agentStopping, float expected)
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f);
        scene.Surface.Build();
        var agent = scene.AddAgent(new Vector3(-8f, 0f, 0f));
        agent.StoppingDistance = agentStopping;
        var target = new Vector3(6f, 0f, 0f);

        // Only a value above zero replaces the agent's own distance: 2 wins over 0.1, while 0 and
        // -3 both fall back to 1.5.
        agent.SetDestination(target, given);
        scene.WalkUntilArrived(agent);

        float left = NavScene.Flat(agent.Transform.Position, target);
        Assert.Equal(expected, agent.ActiveStoppingDistance);
        // Movement comes in whole frames, so the last step may carry the agent past the stopping
        // ring by up to speed times frame time, but it may not halt short of the ring.
        Assert.InRange(left, expected - agent.Speed * NavScene.Frame - 1e-3f, expected + 1e-3f);
        Assert.Equal(left, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Time_scale_zero_freezes_agents_and_stopped_agents_keep_their_path()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f);
        scene.Surface.Build();
        var agent = scene.AddAgent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        scene.World.RunFrames(10);
        var frozenAt = agent.Transform.Position;
        var rotation = agent.Transform.Rotation;

        // Frames still run at scale zero but no game time passes, so position and rotation must
        // stay exactly equal, and velocity must read zero instead of the last walking value.
        scene.World.Time.TimeScale = 0f;
        scene.World.RunFrames(30);
        Assert.Equal(frozenAt, agent.Transform.Position);
        Assert.Equal(rotation, agent.Transform.Rotation);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Time is restored before the agent is stopped, so that IsStopped alone is what holds it
        // in the next block.
        scene.World.Time.TimeScale = 1f;
        agent.IsStopped = true;
        scene.World.RunFrames(30);
        Assert.Equal(frozenAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        // Clearing the flag is enough to resume: no new SetDestination is given, so the walk can
        // only come from the kept path.
        agent.IsStopped = false;
        scene.WalkUntilArrived(agent);
        NavScene.AssertStoppedNear(agent, 8f, 0f);
    }

    [Fact]
    public void Rebuild_with_a_new_obstacle_makes_a_walking_agent_go_round_it()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 24f, 24f);
        scene.Surface.Build();
        var agent = scene.AddAgent(new Vector3(-9f, 0f, 0f));
        agent.SetDestination(new Vector3(9f, 0f, 0f));
        scene.World.RunFrames(20);
        // Two corners are just the start and the end, which proves the walk was straight before
        // the wall appeared.
        Assert.Equal(2, agent.Path.CornerCount);

        // The wall covers z from -5 to 7, so it cuts the straight line at z = 0, while the floor,
        // reaching 12 either way, leaves room to pass at both ends.
        scene.AddObstacle(new Vector3(0f, 0f, 1f), 1f, 12f);
        scene.Surface.Build();
        // A single frame after the build must be enough for the agent to replan by itself towards
        // the destination it already has.
        scene.World.Step(NavScene.Frame);
        Assert.True(agent.Path.CornerCount >= 3, "the agent should have planned round the wall");

        for (int i = 0; i < 1200 && !agent.HasArrived; i++)
        {
            scene.World.Step(NavScene.Frame);
            // Checked on every frame, since a walk that cut through the wall could still end at
            // the right place.
            Assert.True(scene.Surface.IsWalkable(agent.Transform.Position), "walked into the wall at " + agent.Transform.Position);
        }
        Assert.True(agent.HasArrived);
        NavScene.AssertStoppedNear(agent, 9f, 0f);
    }

    [Fact]
    public void Many_agents_replan_within_a_few_frames_of_a_rebuild()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 40f, 40f);
        scene.Surface.Build();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 100; i++)
        {
            // Start and goal mirror each other through the origin, for example (-15, -15) to (15,
            // 15), so all hundred straight paths cross there and the obstacle placed at the origin
            // spoils each of them.
            var agent = scene.AddAgent(new Vector3(-15f, 0f, -15f + i * 0.3f));
            agent.SetDestination(new Vector3(15f, 0f, 15f - i * 0.3f));
            agents.Add(agent);
        }
        scene.World.Step(NavScene.Frame);

        scene.AddObstacle(Vector3.Zero, 2f, 2f);
        scene.Surface.Build();
        // Replans are rationed per frame, so this waits as long as a hundred agents need. The
        // division rounds down and the extra frame covers the remainder: a budget of 8 gives 12 +
        // 1 = 13 frames. With a budget of zero or less one frame must do.
        scene.World.RunFrames(scene.World.Navigation.ReplanBudgetPerFrame > 0 ? 100 / scene.World.Navigation.ReplanBudgetPerFrame + 1 : 1);

        // Points along each path are tested as well as its corners, because a stale segment can
        // cross the obstacle between two walkable corners.
        foreach (var agent in agents)
            foreach (var point in NavScene.Sample(agent.Path.Corners, 0.05f))
                Assert.True(scene.Surface.IsWalkable(point));
    }

    [Theory]
    [InlineData(30f, 0f, 10f, 0f)]       // off the floor
    [InlineData(1f, 0.2f, 1.75f, 0.2f)]  // inside an obstacle
    [InlineData(16f, 0f, 10f, 0f)]       // on an island it cannot reach
    public void Destination_it_cannot_reach_leads_to_the_nearest_walkable_point(float x, float z, float expectX, float expectZ)
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f);
        // The island covers x from 14 to 18, and the main floor ends at 10. A target at 30 lies
        // nearer to the island, yet 10 is expected, so only points the agent can reach count.
        scene.AddFloor(new Vector3(16f, 0f, 0f), 4f, 4f);
        scene.AddObstacle(Vector3.Zero, 2.5f, 2.5f); // grown to +-1.55, so cells up to 1.75 are blocked
        scene.Surface.Build();
        var agent = scene.AddAgent(new Vector3(-8f, 0f, 0f));
        // In the obstacle case the agent starts on the right, so it comes straight along z = 0.2
        // to the side where the expected point lies.
        if (x == 1f) agent.Transform.Position = new Vector3(8f, 0f, 0.2f);

        // True here means that a path was found, even though it ends short of the requested point.
        Assert.True(agent.SetDestination(new Vector3(x, 0f, z)));
        scene.WalkUntilArrived(agent);

        NavScene.AssertStoppedNear(agent, expectX, expectZ);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void IsOnNavMesh_follows_the_floor_under_the_agent_without_a_frame()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 10f, 10f);
        scene.AddFloor(new Vector3(10f, 0f, 0f), 10f, 10f);
        var agent = scene.AddAgent(new Vector3(10f, 0f, 2f));
        Assert.False(agent.IsOnNavMesh); // nothing built yet

        scene.Surface.Build();
        // No frame is stepped anywhere in this test, so the property has to reflect each build and
        // each move as soon as it is read.
        Assert.True(agent.IsOnNavMesh);

        agent.Transform.Position = new Vector3(20f, 0f, 2f); // past the side floor
        Assert.False(agent.IsOnNavMesh);

        scene.AddFloor(new Vector3(20f, 0f, 0f), 4f, 4f);
        scene.Surface.Build();
        Assert.True(agent.IsOnNavMesh);
        agent.Transform.Position = new Vector3(10f, 0f, 2f);
        Assert.True(agent.IsOnNavMesh);

        // X and Z are still over the floor; only the height differs, so being above a walkable
        // cell is not enough.
        agent.Transform.Position = new Vector3(10f, 3f, 2f); // far above the floor
        Assert.False(agent.IsOnNavMesh);

        agent.Transform.Position = new Vector3(10f, 0f, 2f);
        // Deactivating the root also unregisters the surface, which is why the world's Navigation
        // has none afterwards.
        scene.Root.SetActive(false); // the surface itself goes away
        Assert.False(agent.IsOnNavMesh);
        Assert.Null(scene.World.Navigation.Surface);
    }

    [Fact]
    public void Warp_moves_to_the_nearest_walkable_point_and_drops_the_path()
    {
        using var scene = new NavScene();
        var agent = scene.AddAgent(new Vector3(-4f, 0f, 0f));
        // A failed warp must leave the agent where it was.
        Assert.False(agent.Warp(new Vector3(1f, 0f, 1f))); // no surface yet
        Assert.Equal(new Vector3(-4f, 0f, 0f), agent.Transform.Position);

        scene.AddFloor(new Vector3(0f, 0.5f, 0f), 10f, 10f);
        scene.AddObstacle(new Vector3(3f, 0f, 0f), 1f, 1f);
        scene.Surface.Build();
        agent.SetDestination(new Vector3(4f, 0f, 4f));
        scene.World.RunFrames(5);

        // The obstacle covers x from 2.5 to 3.5 and grows by the radius to 2.2 to 3.8, so 2.3 is
        // blocked and the nearest free cell is to the left. Z is kept, and the height comes from
        // the floor at 0.5.
        Assert.True(agent.Warp(new Vector3(2.3f, 0f, 0.2f)));
        var p = agent.Transform.Position;
        Assert.Equal(2f, p.X, 1); // out of the blocked square on its near side
        Assert.Equal(0.2f, p.Z, 3);
        Assert.Equal(0.5f, p.Y, 4);
        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.False(agent.HasDestination);
        // Infinity stands for having no path, so a comparison with a stopping distance cannot
        // mistake it for arrival.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        // Stepping on shows that the old walk is not picked up again from the new position.
        scene.World.RunFrames(10);
        Assert.Equal(p, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Destination_given_before_any_surface_is_walked_once_one_is_built()
    {
        using var scene = new NavScene();
        var agent = scene.AddAgent(new Vector3(-5f, 0f, 0f));
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        // False only says that no path could be planned now; the destination is remembered, as the
        // next lines check.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 3f)));
        Assert.True(agent.HasDestination);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(5f, 0f, 3f), agent.Destination);
        scene.World.RunFrames(30);
        Assert.Equal(new Vector3(-5f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        scene.AddFloor(Vector3.Zero, 20f, 20f);
        scene.Surface.Build();
        // SetDestination is not called again: the build alone has to set the waiting agent
        // walking.
        scene.WalkUntilArrived(agent);
        NavScene.AssertStoppedNear(agent, 5f, 3f);
    }

    [Fact]
    public void ResetPath_stops_the_agent_and_forgets_the_destination()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f);
        scene.Surface.Build();
        var agent = scene.AddAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        scene.World.RunFrames(10);
        agent.ResetPath();
        var at = agent.Transform.Position;

        scene.Surface.Build(); // a rebuild must not bring the old destination back
        scene.World.RunFrames(10);

        Assert.Equal(at, agent.Transform.Position);
        Assert.False(agent.HasPath);
        // Having nowhere to go does not count as having arrived.
        Assert.False(agent.HasArrived);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Disabled_agents_do_not_move_and_rejoin_when_enabled()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f);
        scene.Surface.Build();
        var agent = scene.AddAgent(Vector3.Zero);
        var other = scene.AddAgent(new Vector3(0f, 0f, 2f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        other.SetDestination(new Vector3(8f, 0f, 2f));

        // Disabled before the first frame, so the agent must still be exactly at its start, while
        // the other one shows that the world was running.
        agent.Enabled = false;
        scene.World.RunFrames(10);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.True(other.Transform.Position.X > 0.5f);
        Assert.Equal(1, scene.World.Navigation.AgentCount);

        agent.Enabled = true;
        // The destination outlives the disabled spell, so the walk goes on without being ordered
        // again.
        scene.WalkUntilArrived(agent);
        Assert.Equal(2, scene.World.Navigation.AgentCount);
    }

    [Fact]
    public void A_rebuild_that_closes_the_floor_under_an_agent_puts_it_on_the_nearest_walkable_point()
    {
        using var scene = new NavScene();
        scene.AddFloor(Vector3.Zero, 20f, 20f);
        scene.Surface.Build();
        // Slightly right of the obstacle's centre, so the nearest way out is the +X side. The
        // grown half width is 1.3 and cell rounding adds a little, hence the range 1.3 to 1.6.
        var standing = scene.AddAgent(new Vector3(0.2f, 0f, 0f));
        // Placed a little towards +Z and slowed to 1 m/s, so after one frame it is still inside
        // the table's footprint and leaves it on the +Z side.
        var walking = scene.AddAgent(new Vector3(5f, 0f, 0.1f));
        walking.Speed = 1f;
        walking.SetDestination(new Vector3(5f, 0f, 8f));
        var outside = scene.AddAgent(new Vector3(30f, 0f, 0f));
        scene.World.Step(NavScene.Frame);

        // A desk and a table put down where the two stand, 2 m wide, grown by the radius to 2.6 m.
        scene.AddObstacle(Vector3.Zero, 2f, 2f);
        scene.AddObstacle(new Vector3(5f, 0f, 0f), 2f, 2f);
        scene.Surface.Build();

        // Read straight after Build with no frame in between, so the build itself must have moved
        // the agents.
        Assert.True(standing.IsOnNavMesh, "left on closed floor at " + standing.Transform.Position);
        Assert.InRange(standing.Transform.Position.X, 1.3f, 1.6f);
        Assert.Equal(0f, standing.Transform.Position.Z, 3);
        Assert.True(walking.IsOnNavMesh);
        Assert.InRange(walking.Transform.Position.Z, 1.3f, 1.6f);
        Assert.True(walking.HasDestination, "the walk was dropped");
        scene.WalkUntilArrived(walking);
        NavScene.AssertStoppedNear(walking, 5f, 8f);
        // Off the surface before the build, so not the build's doing: left where it is.
        Assert.Equal(new Vector3(30f, 0f, 0f), outside.Transform.Position);
    }
}
