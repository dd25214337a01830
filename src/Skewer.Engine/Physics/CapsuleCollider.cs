using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A capsule standing along the local Y axis: Height is the full length tip to
/// tip, never less than the diameter. The radius follows the larger of the X and
/// Z world scale, the height the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Ends of the inner segment; the capsule is every point within WorldRadius of it.</summary>
    internal Vector3 WorldPointA;
    internal Vector3 WorldPointB;
    internal float WorldRadius;

    internal override ColliderShape Shape => ColliderShape.Capsule;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value < 0f ? 0f : value; MarkShapeDirty(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value < 0f ? 0f : value; MarkShapeDirty(); }
    }

    public CapsuleCollider Set(float radius, float height, Vector3 center = default, bool isTrigger = false)
    {
        Radius = radius;
        Height = height;
        Center = center;
        IsTrigger = isTrigger;
        return this;
    }

    internal override AxisAlignedBox ComputeWorldShape(Transform transform)
    {
        var scale = transform.LossyScale;
        var center = transform.TransformPoint(_center);
        WorldRadius = _radius * MaxAbs(scale.X, scale.Z);
        float halfHeight = MathF.Max(_height * MathF.Abs(scale.Y) * 0.5f, WorldRadius);
        var axis = Vector3.Transform(Vector3.UnitY, transform.Rotation) * (halfHeight - WorldRadius);
        WorldPointA = center - axis;
        WorldPointB = center + axis;
        var r = new Vector3(WorldRadius);
        return new AxisAlignedBox(Vector3.Min(WorldPointA, WorldPointB) - r, Vector3.Max(WorldPointA, WorldPointB) + r);
    }

    internal override Vector3 ClosestPointCached(Vector3 point)
    {
        var onSegment = ShapeMath.ClosestPointOnSegment(point, WorldPointA, WorldPointB);
        var d = point - onSegment;
        float lengthSquared = d.LengthSquared();
        if (lengthSquared <= WorldRadius * WorldRadius) return point;
        return onSegment + d * (WorldRadius / MathF.Sqrt(lengthSquared));
    }

    internal override bool RaycastCached(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        => ShapeMath.RayCapsule(origin, direction, maxDistance, WorldPointA, WorldPointB, WorldRadius, out distance, out normal);
}
