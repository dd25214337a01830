using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Tutorial;

/// <summary>A flat arrow on the floor beside the cook that points the way to an off-screen target.</summary>
public sealed class CompassArrow : Component
{
    private Transform? _target;
    private Transform? _anchor;
    private float _radius = 1.4f;
    private float _lift = 0.08f;

    public bool IsActive => SceneObject.ActiveSelf;
    public Transform? Target => _target;

    /// <summary>Scene data: what it circles (the cook), how far out and how high over the floor.</summary>
    public CompassArrow Setup(Transform? anchor, float radius, float lift)
    {
        _anchor = anchor;
        _radius = radius;
        _lift = lift;
        return this;
    }

    public void SetAnchor(Transform? anchor) => _anchor = anchor;

    public void Show(Transform? target)
    {
        _target = target;
        SceneObject.SetActive(true);
        Aim();
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void LateUpdate() => Aim();

    private void Aim()
    {
        if (_target == null || _target.SceneObject.IsDestroyed) return;
        var centre = _anchor != null && !_anchor.SceneObject.IsDestroyed ? _anchor.Position : Transform.Position;
        var direction = MathUtil.Flat(_target.Position - centre);
        if (direction.LengthSquared() < 1e-6f) return;
        direction = Vector3.Normalize(direction);
        Transform.Position = new Vector3(centre.X, _lift, centre.Z) + direction * _radius;
        Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
    }
}
