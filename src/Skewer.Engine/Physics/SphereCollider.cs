/*
 * Holds a local center and radius and answers shape queries from world-space copies of them. The
 * setters only mark the shape dirty; ComputeWorldShape refreshes WorldCenter and WorldRadius, and
 * must run before the cached queries give current answers.
 */
using System.Numerics;

namespace Skewer.Engine;

/// <summary>A ball around Center; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    internal Vector3 WorldCenter;
    internal float WorldRadius;

    internal override ColliderShape Shape => ColliderShape.Sphere;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public float Radius
    {
        get => _radius;
        // A negative radius is stored as 0, which leaves a single point.
        set { _radius = value < 0f ? 0f : value; MarkShapeDirty(); }
    }

    public SphereCollider Set(float radius, Vector3 center = default, bool isTrigger = false)
    {
        Radius = radius;
        Center = center;
        IsTrigger = isTrigger;
        return this;
    }

    internal override AxisAlignedBox ComputeWorldShape(Transform transform)
    {
        var scale = transform.LossyScale;
        WorldCenter = transform.TransformPoint(_center);
        // A sphere cannot stretch, so one factor covers all axes: radius 0.5 under scale (1, 2, 3)
        // becomes 1.5.
        WorldRadius = _radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        return AxisAlignedBox.FromCenter(WorldCenter, new Vector3(WorldRadius));
    }

    internal override Vector3 ClosestPointCached(Vector3 point)
    {
        var d = point - WorldCenter;
        float lengthSquared = d.LengthSquared();
        // Returning inside points unchanged gives SphereOverlaps a zero distance and keeps the
        // center itself from causing a division by zero.
        if (lengthSquared <= WorldRadius * WorldRadius) return point;
        return WorldCenter + d * (WorldRadius / MathF.Sqrt(lengthSquared));
    }

    internal override bool RaycastCached(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        => ShapeMath.RaySphere(origin, direction, maxDistance, WorldCenter, WorldRadius, out distance, out normal);
}
