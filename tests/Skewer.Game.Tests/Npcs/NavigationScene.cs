/*
 * Provides the world that the navigation, queue and tree tests run in. The constructor creates the
 * world, the log sink, a restaurant and one floor, and normally builds the surface; the factory
 * methods then add characters, targets and queue points. Tests advance it with Frame or
 * RunUntilDone at 30 frames a second. Dispose must be called, because the sink is registered with
 * the shared Log.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Restaurant;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Tests.Npcs;

/// <summary>
/// A world with a restaurant floor on the real navigation layer, characters
/// built like the game builds them, and queue points along straight paths.
/// </summary>
internal sealed class NavigationScene : IDisposable
{
    public const float FrameTime = 1f / 30f;

    public NavigationScene(bool buildSurface = true, float floorSize = 24f)
    {
        // Has to come first: the scene objects below are created without naming a world.
        World = new World { RethrowExceptions = true };
        Log.AddSink(LogSink);
        var restaurantObject = new SceneObject("Restaurant");
        Restaurant = restaurantObject.AddComponent<RestaurantEntity>();
        Restaurant.Configure("zelvaro");
        var floor = new SceneObject("Floor", restaurantObject.Transform).AddComponent<NavFloor>();
        // Sized before Build, so that the surface is made from the full floor.
        floor.Size = new Vector3(floorSize, 0f, floorSize);
        Surface = Restaurant.NavSurface;
        if (buildSurface) Surface.Build();
    }

    public World World { get; }
    public RestaurantEntity Restaurant { get; }
    public NavSurface Surface { get; }
    /// <summary>
    /// Initialised before the constructor body runs, so the sink already exists when it is handed
    /// to Log.
    /// </summary>
    public MemoryLogSink LogSink { get; } = new();

    public CharacterNpc Character(string name, Vector3 position, NpcBodyKind kind = NpcBodyKind.Customer)
        => NpcBodyBuilder.CreateCharacter<CharacterNpc>(World, name, kind, position);

    /// <summary>A queue point whose path runs from start along +Z for the given length.</summary>
    public ActionPoint QueuePoint(int limit, Vector3 start, float length)
    {
        var obj = new SceneObject("Queue");
        obj.Transform.Position = start;
        var curve = obj.AddComponent<SplinePath>();
        curve.AddKnot(Vector3.Zero);
        // Knots are relative to the object, which stands at start. With start Z 2 and length 8 the
        // path runs from Z 2 to Z 10.
        curve.AddKnot(new Vector3(0f, 0f, length));
        var point = obj.AddComponent<ActionPoint>();
        point.QueueLimit = limit;
        point.QueueCurve = curve;
        return point;
    }

    public Transform Target(string name, Vector3 position, float yawDegrees)
    {
        var t = new SceneObject(name).Transform;
        t.Position = position;
        t.Rotation = MathUtil.FromYawDegrees(yawDegrees);
        return t;
    }

    public void Frame() => World.Step(FrameTime);

    /// <summary>Steps frames, running the task after each, until it finishes; returns its last status.</summary>
    public TaskStatusType RunUntilDone(Task task, int maxFrames = 600)
    {
        // Also the result when maxFrames runs out, or is zero, so a caller can test that a task is
        // still waiting. The task is neither begun nor ended here.
        var status = TaskStatusType.InProgress;
        for (int i = 0; i < maxFrames && status == TaskStatusType.InProgress; i++)
        {
            // The world moves first, so Run judges the positions of the frame that has just
            // passed.
            Frame();
            status = task.Run();
        }
        return status;
    }

    /// <summary>
    /// Leaves out height, so (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose()
    {
        World.Shutdown();
        World.Dispose();
        // Removed last, so that messages logged while the world closes still reach the sink.
        Log.RemoveSink(LogSink);
    }
}
