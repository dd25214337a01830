namespace Skewer.Engine;

/// <summary>The main camera and the virtual cameras that steer it.</summary>
public sealed class CameraSystem
{
    private readonly World _world;

    internal CameraSystem(World world) => _world = world;

    /// <summary>The view the front end draws this frame.</summary>
    public CameraPose CurrentPose { get; private set; } = CameraPose.Default;

    internal void Step(float unscaledDelta) { }
}
