using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Machines;

/// <summary>Turns its object about a local axis while the animator beside it has "Work" set: the grill's spit, the belt's rollers.</summary>
public sealed class WorkSpinner : Component
{
    private Animator? _animator;
    private Vector3 _axis = Vector3.UnitY;
    private float _degreesPerSecond = 90f;

    public float DegreesPerSecond => _degreesPerSecond;

    /// <summary>The animator may sit elsewhere on the station (several rollers share one); by default the one beside it.</summary>
    public WorkSpinner Set(Vector3 axis, float degreesPerSecond, Animator? animator = null)
    {
        _axis = Vector3.Normalize(axis);
        _degreesPerSecond = degreesPerSecond;
        if (animator != null) _animator = animator;
        return this;
    }

    protected override void Update()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator == null || !_animator.GetBool(SpawnerAnimationHelper.WorkParameter)) return;
        float radians = _degreesPerSecond * MathUtil.Deg2Rad * World.Time.DeltaTime;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(_axis, radians));
    }
}
