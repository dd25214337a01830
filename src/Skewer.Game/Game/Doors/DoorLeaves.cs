using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Doors;

/// <summary>
/// Swings a pair of leaves after the door's "OpenInside" and "OpenOutside" flags. Each
/// leaf hangs from a hinge at the side of the doorway; inside is the door's local -Z.
/// The swing eases out, and a door at rest costs only the two flag reads.
/// </summary>
public sealed class DoorLeaves : Component
{
    public const float DefaultOpenAngle = 80f;
    public const float DefaultSwingTime = 0.35f;

    private Animator? _animator;
    private Transform? _leftHinge;
    private Transform? _rightHinge;
    private float _openAngle = DefaultOpenAngle;
    private float _swingTime = DefaultSwingTime;
    private float _angle;

    /// <summary>How far the leaves stand open now, in degrees: positive inwards, negative outwards.</summary>
    public float Angle => _angle;

    /// <summary>Scene data: the flags to follow, the hinge of the leaf on the left (it reaches +X) and on the right (it reaches -X).</summary>
    public DoorLeaves Setup(Animator animator, Transform leftHinge, Transform rightHinge, float openAngle = DefaultOpenAngle, float swingTime = DefaultSwingTime)
    {
        _animator = animator;
        _leftHinge = leftHinge;
        _rightHinge = rightHinge;
        _openAngle = openAngle;
        _swingTime = swingTime > 0f ? swingTime : 0f;
        return this;
    }

    protected override void Update()
    {
        if (_animator == null) return;
        float target = _animator.GetBool(DoorOpener.OpenInside) ? _openAngle
            : _animator.GetBool(DoorOpener.OpenOutside) ? -_openAngle : 0f;
        if (_angle == target) return;
        float dt = World.Time.DeltaTime;
        if (_swingTime <= 0f) _angle = target;
        else
        {
            // Most of the way (95%) in the swing time, then snapped once it is close.
            _angle += (target - _angle) * (1f - MathF.Exp(-3f * dt / _swingTime));
            if (MathF.Abs(target - _angle) < 0.5f) _angle = target;
        }
        Apply();
    }

    private void Apply()
    {
        // A leaf reaching +X turns towards -Z with a positive yaw, one reaching -X with a negative one.
        if (_leftHinge != null) _leftHinge.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, _angle, 0f));
        if (_rightHinge != null) _rightHinge.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, -_angle, 0f));
    }
}
