using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A rectangle on the ground (XZ), turned by a yaw: what a floor or an
/// obstacle covers once its transform is applied.
/// </summary>
internal readonly struct NavFootprint
{
    public readonly Vector2 Center;
    public readonly Vector2 AxisX;
    public readonly Vector2 AxisZ;
    public readonly float HalfX;
    public readonly float HalfZ;
    public readonly float Height;

    public NavFootprint(Vector2 center, Vector2 axisX, float halfX, float halfZ, float height)
    {
        Center = center;
        AxisX = axisX;
        AxisZ = new Vector2(-axisX.Y, axisX.X);
        HalfX = halfX;
        HalfZ = halfZ;
        Height = height;
    }

    /// <summary>The box's XZ rectangle under the transform; pitch and roll are ignored, yaw and scale kept.</summary>
    public static NavFootprint FromBox(Transform transform, Vector3 center, Vector3 size, float grow)
    {
        var worldCenter = transform.TransformPoint(center);
        var right = transform.Right;
        var axis = new Vector2(right.X, right.Z);
        if (axis.LengthSquared() < 1e-8f)
        {
            // Right points straight up or down: take the yaw from forward instead.
            var forward = transform.Forward;
            axis = new Vector2(forward.Z, -forward.X);
            if (axis.LengthSquared() < 1e-8f) axis = Vector2.UnitX;
        }
        axis = Vector2.Normalize(axis);
        var scale = transform.LossyScale;
        float halfX = MathF.Abs(size.X * scale.X) * 0.5f + grow;
        float halfZ = MathF.Abs(size.Z * scale.Z) * 0.5f + grow;
        return new NavFootprint(new Vector2(worldCenter.X, worldCenter.Z), axis, halfX, halfZ, transform.Position.Y);
    }

    public float ExtentX => MathF.Abs(AxisX.X) * HalfX + MathF.Abs(AxisZ.X) * HalfZ;
    public float ExtentZ => MathF.Abs(AxisX.Y) * HalfX + MathF.Abs(AxisZ.Y) * HalfZ;

    public bool Contains(float x, float z)
    {
        var d = new Vector2(x - Center.X, z - Center.Y);
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfX && MathF.Abs(Vector2.Dot(d, AxisZ)) <= HalfZ;
    }

    /// <summary>Whether an axis-aligned square overlaps the inside of the rectangle (touching edges does not count).</summary>
    public bool OverlapsSquare(float x, float z, float half)
    {
        float dx = x - Center.X, dz = z - Center.Y;
        if (MathF.Abs(dx) >= half + ExtentX) return false;
        if (MathF.Abs(dz) >= half + ExtentZ) return false;
        var d = new Vector2(dx, dz);
        if (MathF.Abs(Vector2.Dot(d, AxisX)) >= HalfX + half * (MathF.Abs(AxisX.X) + MathF.Abs(AxisX.Y))) return false;
        if (MathF.Abs(Vector2.Dot(d, AxisZ)) >= HalfZ + half * (MathF.Abs(AxisZ.X) + MathF.Abs(AxisZ.Y))) return false;
        return true;
    }
}
