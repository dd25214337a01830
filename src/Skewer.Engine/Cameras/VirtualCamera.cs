using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A wanted view. The enabled virtual camera with the highest priority is
/// live and steers the main camera. With a follow target it sits at the
/// target plus <see cref="FollowOffset"/>; otherwise at its own transform.
/// It looks at <see cref="LookAt"/>, else at the follow target, else along its forward.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 _position;
    private Vector3 _target;
    private bool _hasState;

    public int Priority { get; set; } = 10;
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }

    /// <summary>World offset from the follow target; by default above and behind, looking down at three quarters.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 14f, -11f);

    /// <summary>Vertical degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>Seconds to close most (95%) of the gap to a moving target; 0 follows rigidly.</summary>
    public float Damping { get; set; }

    /// <summary>Enable order, the tie-break between equal priorities (latest wins).</summary>
    internal int EnableSequence { get; private set; }

    /// <summary>The view this camera wants now, after damping.</summary>
    public CameraPose State => new(_position, _target, Vector3.UnitY, FieldOfView);

    /// <summary>Jumps to the wanted view at the next step without damping (after a teleport).</summary>
    public void SnapToTarget() => _hasState = false;

    internal void UpdateState(float dt)
    {
        var follow = Alive(Follow);
        var lookAt = Alive(LookAt);
        var position = follow != null ? follow.Position + FollowOffset : Transform.Position;
        Vector3 target;
        if (lookAt != null) target = lookAt.Position;
        else if (follow != null) target = follow.Position;
        else target = Transform.Position + Transform.Forward * 10f;

        if (!_hasState || Damping <= 0f)
        {
            _position = position;
            _target = target;
            _hasState = true;
            return;
        }
        float k = 1f - MathF.Exp(-3f * dt / Damping);
        _position = Vector3.Lerp(_position, position, k);
        _target = Vector3.Lerp(_target, target, k);
    }

    private static Transform? Alive(Transform? t) => t != null && !t.SceneObject.IsDestroyed ? t : null;

    protected internal override void OnEnable()
    {
        _hasState = false;
        EnableSequence = World.Cameras.NextSequence();
        World.Cameras.Register(this);
    }

    protected internal override void OnDisable() => World.Cameras.Unregister(this);
}
