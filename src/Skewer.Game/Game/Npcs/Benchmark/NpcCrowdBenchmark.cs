/*
 * Builds a repeatable crowd scene and measures how long its frames take and how much they
 * allocate. Build lays out floor, tables, queues and strolling places, then starts one behaviour
 * tree per character on a shared NpcCrowdDriver. Run does this in a world of its own, lets it warm
 * up, times each step and returns a report. The queues and targets are single objects shared by
 * the whole crowd, while each character has its own context.
 */
using System.Diagnostics;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Restaurant;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Benchmark;

/// <summary>
/// A restaurant floor with tables, four queues and a crowd of characters that
/// join a queue, move up to its front, are served, leave and stroll to another
/// place, for ever. For the headless runner's figures and the allocation test.
/// </summary>
public static class NpcCrowdBenchmark
{
    public const int DefaultCharacters = 60;
    public const int QueueCount = 4;
    public const int QueueLimit = 6;
    public const float ServeSeconds = 0.6f;

    /// <summary>Builds the crowd in the world's active scene; step the world to run it.</summary>
    public static NpcCrowdDriver Build(World world, int characters = DefaultCharacters, int seed = 7)
    {
        // One seeded source gives the positions, the speeds and later the tasks' draws, so adding
        // or reordering a draw changes the whole run that a seed produces.
        var random = new RandomSource(seed);
        var restaurantObject = new SceneObject("Restaurant");
        var restaurant = restaurantObject.AddComponent<RestaurantEntity>();
        restaurant.Configure("bench");
        var floor = new SceneObject("Floor", restaurantObject.Transform).AddComponent<NavFloor>();
        floor.Size = new Vector3(30f, 0f, 30f);
        for (int x = -1; x <= 1; x++)
        {
            for (int z = 0; z <= 1; z++)
            {
                var table = new SceneObject("Table", restaurantObject.Transform);
                // Six tables: x is -6, 0 or 6 and z is 4 or 9.
                table.Transform.Position = new Vector3(x * 6f, 0f, 4f + z * 5f);
                table.AddComponent<NavObstacle>().Size = new Vector3(1.6f, 0.8f, 1.6f);
                table.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, ColorRgba.FromHex("#8D6E63"), new Vector3(1.6f, 0.8f, 1.6f), new Vector3(0f, 0.4f, 0f));
            }
        }
        // Comes after the tables, so that their obstacles exist when the walkable surface is
        // built.
        restaurant.NavSurface.Build();

        var points = new ActionPoint[QueueCount];
        for (int i = 0; i < QueueCount; i++)
        {
            var obj = new SceneObject("Queue" + i);
            // The queues start at x -9, -3, 3 and 9. Together they hold 4 * 6 = 24 characters, so
            // a default crowd of 60 cannot all be in line.
            obj.Transform.Position = new Vector3(-9f + i * 6f, 0f, -11f);
            var curve = obj.AddComponent<SplinePath>();
            curve.AddKnot(Vector3.Zero);
            curve.AddKnot(new Vector3(0f, 0f, 4f));
            curve.AddKnot(new Vector3(1.5f, 0f, 8f));
            var point = obj.AddComponent<ActionPoint>();
            point.QueueLimit = QueueLimit;
            point.QueueCurve = curve;
            points[i] = point;
        }

        var places = new Transform[8];
        for (int i = 0; i < places.Length; i++)
        {
            var place = new SceneObject("Place" + i).Transform;
            // Eight places at steps of 45 degrees on an ellipse round (0, 2): place 0 is at x 12,
            // z 2 and place 2 at x 0, z 13.
            float angle = i * MathF.Tau / places.Length;
            place.Position = new Vector3(MathF.Cos(angle) * 12f, 0f, 2f + MathF.Sin(angle) * 11f);
            places[i] = place;
        }

        var driver = new SceneObject("Crowd").AddComponent<NpcCrowdDriver>();
        var queues = new CrowdQueues(points);
        var targets = new CrowdTargets(places, random);
        // The same object goes into each context below, so the driver sees the joins the tasks
        // count.
        driver.Queues = queues;
        var gameContext = new GameContext { GameEvents = new GameEvents() };
        for (int i = 0; i < characters; i++)
        {
            var position = new Vector3(random.Range(-13f, 13f), 0f, random.Range(-13f, 13f));
            // The test for 10 comes first, so 0 is a VIP although 7 divides it too. A crowd of 60
            // has 6 VIPs, 8 workers and 46 customers.
            var kind = i % 10 == 0 ? NpcBodyKind.VipCustomer : i % 7 == 0 ? NpcBodyKind.Worker : NpcBodyKind.Customer;
            var npc = NpcBodyBuilder.CreateCharacter<CharacterNpc>(world, "Npc" + i, kind, position, driver.Transform);
            // A random spot may fall inside a table: start on the nearest walkable point.
            npc.Agent.Warp(position);
            npc.UpgradeSpeed(random.Range(2.5f, 4f));
            // Tasks publish their chosen queue and target here; a shared context would let
            // characters overwrite each other's choice.
            var context = new NpcContext();
            context.SetData(queues);
            context.SetData(targets);
            driver.Runner.Start(npc, BuildTree(new TasksFactory(gameContext, context, npc)));
        }
        return driver;
    }

    /// <summary>Builds a crowd in a world of its own, runs it and measures the steady frames.</summary>
    public static NpcCrowdReport Run(int characters = DefaultCharacters, int warmupFrames = 600, int frames = 600, float frameSeconds = 1f / 60f)
    {
        var previous = World.Current;
        using var world = new World();
        try
        {
            var driver = Build(world, characters);
            // Runs before the counters are read, so start-up work and early buffer growth stay out
            // of the figures.
            world.RunFrames(warmupFrames, frameSeconds);

            double total = 0, max = 0;
            // Counts this thread's allocations only; the difference after the loop is what the
            // measured frames allocated.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                world.Step(frameSeconds);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                total += ms;
                if (ms > max) max = ms;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Read before Shutdown, because an ActionPoint empties its queue when destroyed and
            // QueuedCount would be lost. With zero frames the mean is 0 instead of a division by
            // zero.
            var report = new NpcCrowdReport(characters, frames, frames > 0 ? total / frames : 0, max, allocated, driver.Queues.Joins, driver.QueuedCount, driver.MovingCount);
            world.Shutdown();
            return report;
        }
        finally
        {
            // Also runs when a step throws, so the caller gets its former world back.
            previous?.MakeCurrent();
        }
    }

    /// <summary>
    /// Tasks are listed in the order they run. If no queue can be joined, the selector falls back
    /// to the short wait, so the character still goes on to stroll before the loop starts over.
    /// </summary>
    private static Task BuildTree(TasksFactory factory)
    {
        var queueVisit = new List<Task>
        {
            factory.CreateTask<JoinAnyQueueTask>(),
            factory.CreateTask<EnterQueueTask>(),
            factory.CreateTask<WaitForSecondsTask>().WithDuration(ServeSeconds),
            factory.CreateTask<LeaveQueueTask>(),
        };
        var visitOrWait = new List<Task>
        {
            factory.CreateTask<SequenceTask<CharacterNpc>>(queueVisit),
            factory.CreateTask<WaitForSecondsTask>().WithDuration(0.3f),
        };
        var day = new List<Task>
        {
            factory.CreateTask<SelectorTask<CharacterNpc>>(visitOrWait),
            factory.CreateTask<PickCrowdTargetTask>(),
            factory.CreateTask<GoToTargetTask>(),
        };
        return factory.CreateTask<LoopTask<CharacterNpc>>(day);
    }
}
