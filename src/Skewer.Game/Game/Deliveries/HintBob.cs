using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Bobs its object up and down and keeps it turned to the camera, so a hint
/// reads as a sign held up to the player rather than as something lying in the air.
/// </summary>
public sealed class HintBob : Component
{
    private const float Height = 0.08f;
    private const float BobsPerSecond = 1.2f;

    private Vector3 _basePosition;
    private float _phase;

    protected override void Awake() => _basePosition = Transform.LocalPosition;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _phase += dt * BobsPerSecond * MathF.PI * 2f;
        if (_phase > MathF.PI * 2f) _phase -= MathF.PI * 2f;
        Transform.LocalPosition = _basePosition + new Vector3(0, MathF.Sin(_phase) * Height, 0);
        var towardCamera = -World.Cameras.CurrentPose.Forward;
        if (towardCamera.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(towardCamera);
    }
}
