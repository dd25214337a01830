/*
 * Measures what one World.Step costs in time and allocated bytes in a synthetic scene without game
 * rules. Run builds the scene, rebuilds the navigation surface under a stopwatch, then steps the
 * world through a warm-up and a measured stretch, keeping samples only from the latter. Placement
 * and destinations draw from one seeded random source, so adding, removing or reordering a draw
 * changes the layout and the walks that follow. Bobber supplies the props' per-frame work.
 */
using System.Diagnostics;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Headless;

/// <summary>
/// Frame cost of the bare engine: 1,000 objects with per-frame behaviour and
/// 100 agents walking between random points on a surface that has been rebuilt in place,
/// 300 items flying between stacks, and 400 trigger zones the walkers cross.
/// </summary>
public sealed class EngineBenchmark
{
    private const int ObjectCount = 1000;
    private const int AgentCount = 100;
    private const int FlightCount = 300;
    private const int TriggerCount = 400;
    /// <summary>
    /// At 1/60 s a step, 3000 frames are 50 seconds of game time run before anything is recorded.
    /// </summary>
    private const int WarmupFrames = 3000;
    private const int MeasuredFrames = 3000;
    private const float Dt = 1f / 60f;

    public HeadlessReport Run()
    {
        using var world = new World();
        var random = new RandomSource(1234);
        Skewer.Game.Items.ItemFlightsBenchmark.Build(world, FlightCount);

        var level = new SceneObject("Level");
        var surface = level.AddComponent<NavSurface>();
        var floor = new SceneObject("Floor", level.Transform).AddComponent<NavFloor>();
        floor.Size = new Vector3(60, 0, 60);
        for (int i = 0; i < 30; i++)
        {
            var obstacle = new SceneObject("Obstacle" + i, level.Transform).AddComponent<NavObstacle>();
            obstacle.Transform.LocalPosition = new Vector3(random.Range(-25f, 25f), 0, random.Range(-25f, 25f));
            obstacle.Size = new Vector3(random.Range(1f, 4f), 1, random.Range(1f, 4f));
        }
        // The obstacles must exist before this build, and the agents are warped onto the surface
        // only after it.
        surface.Build();

        var props = new SceneObject("Props");
        for (int i = 0; i < ObjectCount; i++)
        {
            var o = new SceneObject("Prop" + i, props.Transform);
            o.Transform.LocalPosition = new Vector3(random.Range(-30f, 30f), 0, random.Range(-30f, 30f));
            o.AddComponent<ShapeRenderer>();
            o.AddComponent<Bobber>();
        }

        // Trigger zones the walkers cross, as pick-up, drop and purchase zones are crossed in play.
        for (int i = 0; i < TriggerCount; i++)
        {
            var zone = new SceneObject("Zone" + i, props.Transform);
            zone.Transform.LocalPosition = new Vector3(random.Range(-29f, 29f), 0, random.Range(-29f, 29f));
            zone.AddComponent<BoxCollider>().Set(new Vector3(1.5f, 2f, 1.5f), isTrigger: true);
        }

        var agents = new NavAgent[AgentCount];
        for (int i = 0; i < AgentCount; i++)
        {
            var o = new SceneObject("Agent" + i);
            agents[i] = o.AddComponent<NavAgent>();
            o.AddComponent<Rigidbody>();
            o.AddComponent<SphereCollider>().Set(0.35f);
            agents[i].Warp(new Vector3(random.Range(-28f, 28f), 0, random.Range(-28f, 28f)));
        }

        // Rebuild in place once, as the game does after each purchase, then walk on it.
        var buildWatch = Stopwatch.StartNew();
        // Only this second build is timed; the agents are already standing on the surface, so
        // rebuild_ms is the cost of a rebuild and not of the first build.
        surface.Build();
        double rebuildMs = buildWatch.Elapsed.TotalMilliseconds;

        var samples = new double[MeasuredFrames];
        long allocated = 0;
        // Negative frame numbers are the warm-up, so frame 0 is the first measured one and the
        // number doubles as the index into samples.
        for (int frame = -WarmupFrames; frame < MeasuredFrames; frame++)
        {
            for (int i = 0; i < agents.Length; i++)
            {
                var agent = agents[i];
                // An agent gets a new target as soon as it has none or has arrived, which keeps
                // the crowd walking. Choosing it happens before the counters are read, so
                // SetDestination itself stays out of the figures.
                if (!agent.HasDestination || agent.HasArrived)
                    agent.SetDestination(new Vector3(random.Range(-28f, 28f), 0, random.Range(-28f, 28f)));
            }
            // The allocation counter is read outside the two timestamps so that reading it is not
            // timed. It covers this thread only; bytes allocated on other threads do not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Step(Dt);
            long end = Stopwatch.GetTimestamp();
            if (frame >= 0)
            {
                // Stopwatch ticks become milliseconds: at a frequency of 10,000,000 ticks a
                // second, 25,000 ticks are 2.5 ms.
                samples[frame] = (end - start) * 1000.0 / Stopwatch.Frequency;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        Array.Sort(samples);
        double mean = 0;
        foreach (var s in samples) mean += s;
        mean /= samples.Length;
        // Needs the sorted array: with 3000 samples the index is 2970, which leaves 29 samples
        // above the reported value.
        double p99 = samples[(int)(samples.Length * 0.99)];

        return new HeadlessReport()
            .Add("bench", "engine")
            .Add("objects", ObjectCount)
            .Add("agents", AgentCount)
            .Add("items_in_flight", FlightCount)
            .Add("triggers", TriggerCount)
            .Add("frames", MeasuredFrames)
            .Add("rebuild_ms", rebuildMs)
            .Add("frame_ms_mean", mean)
            .Add("frame_ms_p99", p99)
            .Add("alloc_bytes_per_frame", (double)allocated / MeasuredFrames);
    }

    /// <summary>A small per-frame behaviour, so every object costs an Update.</summary>
    private sealed class Bobber : Component
    {
        private float _phase;

        protected override void Update()
        {
            // Writing the position every frame makes each prop's transform change, beyond the bare
            // call to Update.
            _phase += World.Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = MathF.Sin(_phase) * 0.05f };
        }
    }
}
