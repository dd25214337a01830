namespace Skewer.Engine;

/// <summary>The main camera and the virtual cameras that steer it.</summary>
public sealed class CameraSystem
{
    private readonly World _world;

    internal CameraSystem(World world) => _world = world;

    internal void Step(float unscaledDelta) { }
}
