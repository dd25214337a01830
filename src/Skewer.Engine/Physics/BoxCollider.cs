/*
 * Keeps an oriented box in world space and answers closest-point and ray queries against it.
 * Changing the local center or size only marks the shape dirty; ComputeWorldShape derives the
 * cached world center, half extents and axes from the transform. The queries read just that cache,
 * so it must be recomputed after a change before they give current answers. Both move their input
 * into the box's frame, where the box is axis-aligned around zero.
 */
using System.Numerics;

namespace Skewer.Engine;

/// <summary>A box of the given size around Center, turned with the object and stretched by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    internal Vector3 WorldCenter;
    internal Vector3 HalfExtents;
    internal Quaternion WorldRotation = Quaternion.Identity;
    internal Vector3 AxisX = Vector3.UnitX;
    internal Vector3 AxisY = Vector3.UnitY;
    internal Vector3 AxisZ = Vector3.UnitZ;

    internal override ColliderShape Shape => ColliderShape.Box;

    /// <summary>Center in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>Full extent along each local axis, before the world scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    public BoxCollider Set(Vector3 size, Vector3 center = default, bool isTrigger = false)
    {
        Size = size;
        Center = center;
        IsTrigger = isTrigger;
        return this;
    }

    internal override AxisAlignedBox ComputeWorldShape(Transform transform)
    {
        WorldCenter = transform.TransformPoint(_center);
        WorldRotation = transform.Rotation;
        // Abs keeps the extents non-negative under a mirroring scale, which the clamp and slab
        // tests rely on: size 2 with scale -3 gives 3.
        HalfExtents = Vector3.Abs(_size * transform.LossyScale) * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(WorldRotation);
        // System.Numerics multiplies row vectors, so each matrix row is the world direction of one
        // local axis.
        AxisX = new Vector3(m.M11, m.M12, m.M13);
        AxisY = new Vector3(m.M21, m.M22, m.M23);
        AxisZ = new Vector3(m.M31, m.M32, m.M33);
        // Sums each axis's reach along X, Y and Z: a unit half-extent cube yawed 45 degrees
        // reaches about 1.41 in X and Z.
        var extent = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        return AxisAlignedBox.FromCenter(WorldCenter, extent);
    }

    /// <summary>World point in the box's frame (unscaled, centered).</summary>
    internal Vector3 ToLocal(Vector3 world)
    {
        var d = world - WorldCenter;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    internal Vector3 ToWorld(Vector3 local) => WorldCenter + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    internal Vector3 ToLocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    internal override Vector3 ClosestPointCached(Vector3 point)
    {
        // A point inside the box is not changed by the clamp, so it comes back as itself, not
        // moved to a face.
        var local = Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents);
        return ToWorld(local);
    }

    /// <summary>
    /// Intersects the ray's intervals between the three pairs of faces. Distances count in lengths
    /// of direction, so they are world units only when it has unit length.
    /// </summary>
    internal override bool RaycastCached(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = ToLocal(origin);
        var d = ToLocalDirection(direction);
        float enter = 0f, exit = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? HalfExtents.X : axis == 1 ? HalfExtents.Y : HalfExtents.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                // A ray parallel to these faces can hit only if it starts between them.
                if (oa < -h || oa > h) { distance = 0f; normal = default; return false; }
                continue;
            }
            float inv = 1f / da;
            float t0 = (-h - oa) * inv;
            float t1 = (h - oa) * inv;
            float sign = -1f;
            if (t0 > t1) { (t0, t1) = (t1, t0); sign = 1f; }
            // With oa -5, da 1 and h 1, entry is 4 through the negative face, so the sign is -1.
            if (t0 > enter) { enter = t0; enterAxis = axis; enterSign = sign; }
            if (t1 < exit) exit = t1;
            if (enter > exit) { distance = 0f; normal = default; return false; }
        }
        distance = enter;
        // Starting inside: report the hit at the origin, facing back along the ray.
        if (enterAxis < 0) normal = -direction;
        else
        {
            var axisVector = enterAxis == 0 ? AxisX : enterAxis == 1 ? AxisY : AxisZ;
            normal = axisVector * enterSign;
        }
        return true;
    }
}
