using System.Diagnostics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Data;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Scenes;

namespace Skewer.Headless;

/// <summary>
/// Frame cost of the first restaurant with everything bought and its queues
/// full: the game scene as a late player runs it, stepped at 60 frames a second.
/// </summary>
public sealed class RestaurantBenchmark
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Caps the wait for the purchases at 3000 steps, 50 s of game time, so a restaurant that never
    /// completes still yields a report.
    /// </summary>
    private const int ReadyFrameLimit = 3000;
    private const float QueueFillSecondsLimit = 300f;
    // Long enough for every pool (customer bodies, bubbles, cash) to reach the size a full
    // restaurant needs: until then a frame may make a first-time object, which is growth,
    // not steady state. At these frame costs eight minutes of game time take about a second.
    private const int WarmupFrames = 30000;
    private const int MeasuredFrames = 3000;

    /// <summary>
    /// Only the seed is taken from the options; step and frame counts are fixed here so that runs
    /// stay comparable.
    /// </summary>
    private readonly HeadlessOptions _options;

    public RestaurantBenchmark(HeadlessOptions options) => _options = options;

    public HeadlessReport Run()
    {
        // A fresh name for each run keeps an earlier or parallel run's save from being loaded.
        string folder = Path.Combine(Path.GetTempPath(), "skewer-restaurant-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(folder);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private HeadlessReport Measure(string folder)
    {
        var world = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = folder, Seed = _options.Seed ?? 1234 });
        for (int i = 0; i < ReadyFrameLimit && !EverythingBoughtRestaurant.IsComplete(world); i++) world.Step(Dt);
        bool ready = EverythingBoughtRestaurant.IsComplete(world);

        // Customers arrive one by one; wait until every queue is as long as it gets.
        var queues = new List<ActionPoint>();
        var customers = world.ActiveScene.FindComponent<CustomersSystem>();
        int maxInQueue = customers?.MaxCustomersInQueue ?? CustomersSystem.DefaultMaxCustomersInQueue;
        float filledAt = -1f;
        for (float t = 0f; t < QueueFillSecondsLimit; t += Dt)
        {
            world.Step(Dt);
            if (QueuesFull(world, queues, maxInQueue))
            {
                filledAt = t;
                break;
            }
        }

        // First the full restaurant left to its workers, then with the cook playing as well.
        var idle = Phase.Run(world, customers, null);
        var playing = Phase.Run(world, customers, new PlayerBot(world));
        int queued = CountQueued(world, queues);
        var census = ItemsCensus.Take(world.ActiveScene);
        int activeCustomers = customers?.ActiveCustomersCount ?? 0;
        int objects = CountObjects(world.ActiveScene);
        int exceptions = world.ExceptionCount;
        world.Shutdown();
        world.Dispose();

        return new HeadlessReport()
            .Add("bench", "restaurant")
            .Add("everything_bought", ready)
            .Add("queues", queues.Count)
            .Add("queues_filled_after_seconds", filledAt)
            .Add("queued_customers", queued)
            .Add("active_customers", activeCustomers)
            .Add("scene_objects", objects)
            .Add("items_created", census.Created)
            .Add("frames", MeasuredFrames)
            .Add("frame_ms_mean", Math.Max(idle.Mean, playing.Mean))
            .Add("frame_ms_p99", Math.Max(idle.P99, playing.P99))
            // Steady state: what frames cost once the pools are big enough, saves apart. A frame that
            // built a new object (a pool reaching a new high) is growth, counted on its own below.
            .Add("alloc_bytes_per_frame", Math.Max(idle.SteadyAllocPerFrame, playing.SteadyAllocPerFrame))
            .Add("alloc_bytes_per_frame_with_growth_and_saves", Math.Max(idle.AllocPerFrame, playing.AllocPerFrame))
            .Add("idle_frame_ms_mean", idle.Mean)
            .Add("idle_frame_ms_p99", idle.P99)
            .Add("idle_frame_ms_max", idle.Max)
            .Add("idle_alloc_bytes_per_frame", idle.AllocPerFrame)
            .Add("idle_alloc_frames", idle.AllocFrames)
            .Add("idle_alloc_bytes_on_growth", idle.OnGrowth)
            .Add("idle_customer_arrivals", idle.Arrivals)
            .Add("playing_frame_ms_mean", playing.Mean)
            .Add("playing_frame_ms_p99", playing.P99)
            .Add("playing_frame_ms_max", playing.Max)
            .Add("playing_alloc_bytes_per_frame", playing.AllocPerFrame)
            .Add("playing_alloc_frames", playing.AllocFrames)
            .Add("playing_customer_arrivals", playing.Arrivals)
            .Add("playing_alloc_bytes_on_customer_arrivals", playing.OnArrivals)
            .Add("playing_alloc_bytes_on_growth", playing.OnGrowth)
            .Add("playing_alloc_bytes_other", playing.Other)
            .Add("playing_saves", playing.Saves)
            .Add("playing_alloc_bytes_on_saves", playing.OnSaves)
            .Add("playing_alloc_bytes_per_frame_without_saves", playing.AllocPerFrameWithoutSaves)
            .Add("exceptions", exceptions);
    }

    /// <summary>
    /// A queue passes when it calls itself full or holds at least maxInQueue customers. With no
    /// queues at all the answer is false, so an unfinished scene does not count as filled.
    /// </summary>
    private static bool QueuesFull(World world, List<ActionPoint> queues, int maxInQueue)
    {
        FindQueues(world, queues);
        if (queues.Count == 0) return false;
        foreach (var q in queues)
            if (!q.IsQueueFull && q.CountInQueue < maxInQueue) return false;
        return true;
    }

    private static void FindQueues(World world, List<ActionPoint> queues)
    {
        // The caller's list is reused and refilled on each call, so counters that have appeared or
        // been switched off since the last step are taken into account.
        queues.Clear();
        var points = new List<ActionPoint>();
        world.ActiveScene.FindComponents(points, includeInactive: false);
        foreach (var p in points)
            if (p is ClientCounterActionPoint or PickupCounterActionPoint) queues.Add(p);
    }

    private static int CountQueued(World world, List<ActionPoint> queues)
    {
        FindQueues(world, queues);
        int n = 0;
        foreach (var q in queues) n += q.CountInQueue;
        return n;
    }

    private static int CountObjects(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.RootObjects) n += CountActive(root.Transform);
        return n;
    }

    /// <summary>
    /// Counts this object and its active descendants. An inactive object hides its whole subtree:
    /// an active root with one active child and one inactive child that has five children of its
    /// own gives 2.
    /// </summary>
    private static int CountActive(Transform t)
    {
        if (!t.SceneObject.ActiveSelf) return 0;
        int n = 1;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) n += CountActive(children[i]);
        return n;
    }

    /// <summary>One measured stretch: frame times of the world step alone and what it allocated.</summary>
    private sealed class Phase
    {
        public double Mean, P99, Max, AllocPerFrame;
        public int AllocFrames, Arrivals, Saves;
        public long OnArrivals, OnGrowth, OnSaves, Other;
        public double AllocPerFrameWithoutSaves, SteadyAllocPerFrame;

        public static Phase Run(World world, CustomersSystem? customers, PlayerBot? bot)
        {
            var samples = new double[MeasuredFrames];
            long allocated = 0;
            var phase = new Phase();
            bool saved = false;
            Action onSaved = () => saved = true;
            var storage = StorageProvider.Storage;
            storage.DataSaved += onSaved;
            for (int frame = -WarmupFrames; frame < MeasuredFrames; frame++)
            {
                bot?.Think(Dt);
                int customersBefore = customers?.ActiveCustomersCount ?? 0;
                long builtBefore = world.InstantiatedCount;
                saved = false;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                world.Step(Dt);
                long end = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (frame < 0) continue;
                samples[frame] = (end - start) * 1000.0 / Stopwatch.Frequency;
                allocated += bytes;
                bool arrived = (customers?.ActiveCustomersCount ?? 0) > customersBefore;
                if (arrived) phase.Arrivals++;
                if (saved) phase.Saves++;
                if (bytes <= 0) continue;
                phase.AllocFrames++;
                // What happened in the frames that allocate, to tell where the bytes come from.
                // Writing the save file builds its text: that is the save's cost, not the frame's.
                if (saved) phase.OnSaves += bytes;
                else if (world.InstantiatedCount > builtBefore) phase.OnGrowth += bytes;
                else if (arrived) phase.OnArrivals += bytes;
                else phase.Other += bytes;
            }
            storage.DataSaved -= onSaved;
            Array.Sort(samples);
            double sum = 0;
            foreach (var s in samples) sum += s;
            phase.Mean = sum / samples.Length;
            phase.P99 = samples[(int)(samples.Length * 0.99)];
            phase.Max = samples[^1];
            phase.AllocPerFrame = (double)allocated / MeasuredFrames;
            phase.AllocPerFrameWithoutSaves = (double)(allocated - phase.OnSaves) / MeasuredFrames;
            phase.SteadyAllocPerFrame = (double)(allocated - phase.OnSaves - phase.OnGrowth) / MeasuredFrames;
            return phase;
        }
    }
}
