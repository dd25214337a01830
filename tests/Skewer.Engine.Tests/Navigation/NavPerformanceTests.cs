/*
 * Keeps a hundred agents walking in a cluttered room that is rebuilt every 60 frames, and checks
 * that this allocates no managed memory once warmed up. Crowd sets up the room and hands out
 * destinations, and its Drive must run before each world step. The test runs 300 frames
 * unmeasured, then measures 1200 and confirms that real work was done in them.
 */
using System.Diagnostics;
using System.Numerics;
using Skewer.Engine;
using Xunit.Abstractions;

namespace Skewer.Engine.Tests.Navigation;

/// <summary>A 60 x 60 m dining room with tables and a hundred customers walking between them.</summary>
[Collection(ProcessWideState.Name)]
public sealed class NavPerformanceTests
{
    private readonly ITestOutputHelper _output;

    public NavPerformanceTests(ITestOutputHelper output) => _output = output;

    private sealed class Crowd : IDisposable
    {
        /// <summary>
        /// A fixed seed gives the same room and the same walks on every run, so a failure can be
        /// repeated.
        /// </summary>
        private uint _seed = 12345;

        public Crowd()
        {
            Scene = new NavScene();
            Scene.AddFloor(Vector3.Zero, 60f, 60f);
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 6; col++)
                    Scene.AddObstacle(new Vector3(-25f + col * 10f, 0f, -25f + row * 10f), 2f, 1.2f, yawDegrees: (row * 6 + col) * 13f);
            // A counter with a gap, so some walks must go round.
            Scene.AddObstacle(new Vector3(-8f, 0f, 5f), 30f, 0.6f);
            Mover = Scene.AddObstacle(new Vector3(15f, 0f, -15f), 4f, 0.5f);
            Scene.Surface.Build();
            // Agents come after the build, so their first SetDestination already has a surface to
            // plan on.
            for (int i = 0; i < 100; i++)
            {
                var agent = Scene.AddAgent(RandomPoint());
                agent.Speed = 2.5f + (i % 5) * 0.5f;
                agent.SetDestination(RandomPoint());
                Agents.Add(agent);
            }
        }

        public NavScene Scene { get; }
        public NavObstacle Mover { get; }
        public List<NavAgent> Agents { get; } = new();

        /// <summary>
        /// Steps a generator whose uint arithmetic wraps around, then scales it to 0 to 1 without
        /// allocating.
        /// </summary>
        private float Next() => (_seed = _seed * 1664525u + 1013904223u) / (float)uint.MaxValue;

        /// <summary>
        /// Spans -29 to 29, one metre inside the floor's edge. A point may still fall on a table.
        /// </summary>
        public Vector3 RandomPoint() => new(Next() * 58f - 29f, 0f, Next() * 58f - 29f);

        /// <summary>Gives new walks to those who arrived; every second a table is moved and the room rebuilt.</summary>
        public void Drive(int frame)
        {
            for (int i = 0; i < Agents.Count; i++)
                if (Agents[i].HasArrived) Agents[i].SetDestination(RandomPoint());
            if (frame % 60 == 0)
            {
                Mover.Transform.LocalPosition = new Vector3(RandomPoint().X * 0.5f, 0f, -15f);
                Scene.Surface.Build();
            }
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Hundred_walking_and_replanning_agents_allocate_nothing()
    {
        using var crowd = new Crowd();
        // Warm-up, including five rebuilds, so that buffers reach their working size before
        // counting starts.
        for (int frame = 1; frame <= 300; frame++)
        {
            crowd.Drive(frame);
            crowd.Scene.World.Step(NavScene.Frame);
        }

        int arrivals = 0, versions = crowd.Scene.Surface.Version;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 301; frame <= 1500; frame++)
        {
            // Counted before Drive, which gives arrived agents a new destination and so ends their
            // arrived state.
            for (int i = 0; i < crowd.Agents.Count; i++)
                if (crowd.Agents[i].HasArrived) arrivals++;
            crowd.Drive(frame);
            crowd.Scene.World.Step(NavScene.Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero allocations would prove little if the crowd had stood still or the room had not
        // been rebuilt. Frames 360 to 1500 hold 20 rebuilds, so 19 is a safe floor.
        Assert.True(arrivals > 50, "the crowd should have finished walks, got " + arrivals);
        Assert.True(crowd.Scene.Surface.Version - versions >= 19);
    }
}
