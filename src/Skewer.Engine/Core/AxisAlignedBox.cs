using System.Numerics;

namespace Skewer.Engine;

/// <summary>A world-space box aligned with the axes, given by its corners.</summary>
public readonly struct AxisAlignedBox
{
    public AxisAlignedBox(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    /// <summary>A box whose max lies below its min on X or Z covers nothing.</summary>
    public bool IsEmpty => Max.X < Min.X || Max.Z < Min.Z;

    /// <summary>Whether the point lies over the box, height ignored.</summary>
    public bool ContainsXZ(Vector3 point)
        => point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Z && point.Z <= Max.Z;

    public static AxisAlignedBox FromCenter(Vector3 center, Vector3 halfExtents) => new(center - halfExtents, center + halfExtents);

    public bool Intersects(in AxisAlignedBox other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>Slab test: whether the ray meets the box within maxDistance.</summary>
    public bool IntersectsRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        float enter = 0f, exit = maxDistance;
        return Slab(origin.X, direction.X, Min.X, Max.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, Min.Y, Max.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, Min.Z, Max.Z, ref enter, ref exit);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        float inv = 1f / direction;
        float t0 = (min - origin) * inv;
        float t1 = (max - origin) * inv;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return enter <= exit;
    }

    public override string ToString() => "[" + Min + " .. " + Max + "]";
}
