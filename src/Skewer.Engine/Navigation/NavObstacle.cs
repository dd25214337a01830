using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A box that blocks walking. Its footprint, grown by the surface's agent
/// radius, is carved out of the walkable area on the next build, whatever
/// its height.
/// </summary>
public sealed class NavObstacle : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal NavFootprint Footprint(float grow) => NavFootprint.FromBox(Transform, Center, Size, grow);
}
