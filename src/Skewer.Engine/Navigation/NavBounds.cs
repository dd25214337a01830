using System.Numerics;

namespace Skewer.Engine;

/// <summary>Axis-aligned box in world space: what a built surface covers.</summary>
public readonly struct NavBounds
{
    public NavBounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public bool IsEmpty => Max.X < Min.X || Max.Z < Min.Z;

    /// <summary>Whether the point lies over the box, height ignored.</summary>
    public bool ContainsXZ(Vector3 point)
        => point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Z && point.Z <= Max.Z;

    public override string ToString() => "(" + Min + " .. " + Max + ")";
}
