namespace Skewer.Engine;

/// <summary>The eye the front end draws from. The camera system moves the main one to the live virtual camera's pose.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 500f;

    /// <summary>The first enabled main camera is <see cref="CameraSystem.Main"/>.</summary>
    public bool IsMain { get; set; } = true;

    protected internal override void OnEnable() => World.Cameras.Register(this);
    protected internal override void OnDisable() => World.Cameras.Unregister(this);
}
