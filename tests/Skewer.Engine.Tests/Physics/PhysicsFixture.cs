using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Physics;

/// <summary>
/// A world stepping one fixed physics step per frame, with a shared message log
/// and helpers for a trigger zone and a moving player.
/// </summary>
public sealed class PhysicsFixture : IDisposable
{
    public const float Frame = 0.02f;

    public PhysicsFixture()
    {
        World = new World { RethrowExceptions = true };
        World.Time.FixedDeltaTime = Frame;
    }

    public World World { get; }
    public List<string> Log { get; } = new();

    /// <summary>A static trigger box with a recorder.</summary>
    public SceneObject Zone(string name, Vector3 position, Vector3? size = null)
    {
        var obj = new SceneObject(name).At(position);
        obj.AddComponent<BoxCollider>().Set(size ?? Vector3.One, isTrigger: true);
        Record(obj);
        return obj;
    }

    /// <summary>A solid capsule body with a Rigidbody and a recorder, tagged as the player.</summary>
    public SceneObject Player(string name, Vector3 position)
    {
        var obj = new SceneObject(name).At(position);
        obj.Tag = "Player";
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<CapsuleCollider>().Set(0.3f, 1.8f);
        Record(obj);
        return obj;
    }

    public ContactRecorder Record(SceneObject obj)
    {
        var recorder = obj.AddComponent<ContactRecorder>();
        recorder.Log = Log;
        return recorder;
    }

    /// <summary>Runs frames and returns the messages they produced, clearing the log.</summary>
    public string[] Run(int frames = 1)
    {
        World.RunFrames(frames, Frame);
        return Take();
    }

    public string[] Take()
    {
        var taken = Log.ToArray();
        Log.Clear();
        return taken;
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
