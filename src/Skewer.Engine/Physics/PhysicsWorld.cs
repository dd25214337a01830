namespace Skewer.Engine;

/// <summary>Trigger contacts and overlap queries.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float scaledDelta) { }

    internal void OnColliderDeactivated(Collider collider) { }

    internal void OnSceneUnloaded(Scene scene) { }
}
