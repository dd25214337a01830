/*
 * Sets up a small navigation world for tests and offers helpers to walk agents and check paths.
 * Callers add floors and obstacles under Root, call Build on the surface, then add agents or query
 * paths. The scene owns its World, so it must be disposed after use.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Navigation;

/// <summary>A world with one surface root; floors and obstacles go under it.</summary>
internal sealed class NavScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public NavScene(float cellSize = 0.25f, float agentRadius = 0.3f)
    {
        World = new World { RethrowExceptions = true };
        Root = new SceneObject("Level");
        Surface = Root.AddComponent<NavSurface>();
        Surface.CellSize = cellSize;
        Surface.AgentRadius = agentRadius;
    }

    public World World { get; }
    public SceneObject Root { get; }
    public NavSurface Surface { get; }

    /// <summary>
    /// The position and yaw are local to Root, so moving or scaling Root changes the floor as well.
    /// The floor counts only once the caller builds the surface.
    /// </summary>
    public NavFloor AddFloor(Vector3 position, float sizeX, float sizeZ, float yawDegrees = 0f)
    {
        var obj = new SceneObject("Floor", Root.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathUtil.FromYawDegrees(yawDegrees);
        var floor = obj.AddComponent<NavFloor>();
        floor.Size = new Vector3(sizeX, 0f, sizeZ);
        return floor;
    }

    public NavObstacle AddObstacle(Vector3 position, float sizeX, float sizeZ, float yawDegrees = 0f)
    {
        var obj = new SceneObject("Obstacle", Root.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathUtil.FromYawDegrees(yawDegrees);
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(sizeX, 1f, sizeZ);
        return obstacle;
    }

    /// <summary>
    /// Agents get no parent and are placed in world space, so Root's transform does not affect
    /// them.
    /// </summary>
    public NavAgent AddAgent(Vector3 position)
    {
        var obj = new SceneObject("Agent");
        obj.Transform.Position = position;
        return obj.AddComponent<NavAgent>();
    }

    /// <summary>Steps until the agent has arrived; fails the test if it never does.</summary>
    public int WalkUntilArrived(NavAgent agent, int maxFrames = 3000)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            World.Step(Frame);
            // Arrival alone is not enough: the agent must also have come to a full stop, so
            // position checks made afterwards see its resting place.
            if (agent.HasArrived && agent.Velocity == Vector3.Zero) return frame;
        }
        Assert.Fail("Agent did not arrive; remaining " + agent.RemainingDistance + " at " + agent.Transform.Position);
        // Assert.Fail throws, so this return only satisfies the compiler.
        return -1;
    }

    /// <summary>The agent stands within its stopping distance of the expected point.</summary>
    public static void AssertStoppedNear(NavAgent agent, float x, float z)
    {
        var at = agent.Transform.Position;
        // Height is ignored, and 1 cm of slack is added for rounding.
        float off = Flat(at, new Vector3(x, 0f, z));
        Assert.True(off <= agent.ActiveStoppingDistance + 0.01f, "stopped at " + at + ", " + off + " from (" + x + ", " + z + ")");
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Points every few centimetres along the path's segments.</summary>
    public static List<Vector3> Sample(ReadOnlySpan<Vector3> corners, float spacing = 0.02f)
    {
        // Fewer than two corners give an empty list. A corner between two segments is added twice,
        // as the end of one and the start of the next.
        var points = new List<Vector3>();
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            // Rounding up keeps the gaps no wider than the spacing: 0.05 m at 0.02 m gives 3 steps
            // and 4 points. The minimum of 1 avoids dividing by zero when two corners coincide.
            int steps = Math.Max(1, (int)MathF.Ceiling(Flat(a, b) / spacing));
            for (int s = 0; s <= steps; s++) points.Add(Vector3.Lerp(a, b, s / (float)steps));
        }
        return points;
    }

    public void Dispose()
    {
        // The world is shut down before it is disposed.
        World.Shutdown();
        World.Dispose();
    }
}
