using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A walkable box area. Center and Size are local (X and Z give the area; the
/// walkable top sits at the object's own height). Yaw and scale of the
/// transform apply. Taken into account when the surface above it is built.
/// </summary>
public sealed class NavFloor : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = new(10f, 0f, 10f);

    internal NavFootprint Footprint() => NavFootprint.FromBox(Transform, Center, Size, 0f);
}
