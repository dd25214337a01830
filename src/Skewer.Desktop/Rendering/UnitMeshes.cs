/*
 * Builds in its constructor the fixed meshes that shapes are drawn from and hands them out through
 * read-only properties. Each Build method fills a fresh MeshBuilder and returns the finished
 * UnitMesh, so the methods share no state. The round shapes exist at three levels, grouped as
 * Fine, Coarse and Tiny, for a caller to choose by size on screen. Within each level the tube and
 * the hemisphere have the same number of sides, which lets their rims meet in a capsule.
 */
using System.Numerics;

namespace Skewer.Desktop;

/// <summary>
/// The low-poly shapes every renderer is drawn from, built once. All fit a
/// unit box centred on the origin (size 1 along each axis) unless noted.
/// </summary>
public sealed class UnitMeshes
{
    /// <summary>
    /// CylinderSide and Hemisphere both put their rim points at multiples of the same angle, at
    /// radius 0.5, so they join without gaps only while their segment counts are equal.
    /// </summary>
    private const int RoundSegments = 12;
    private const int CoarseSegments = 6;

    public UnitMeshes()
    {
        Box = BuildBox();
        Plane = BuildPlane();
        Ring = BuildRing(24, RingHole);
        Sphere = BuildSphere(rings: 5, segments: 8);
        Cylinder = BuildCylinder(RoundSegments, caps: true);
        CylinderSide = BuildCylinder(RoundSegments, caps: false);
        Hemisphere = BuildHemisphere(rings: 3, segments: RoundSegments);
        Cone = BuildCone(RoundSegments);
        Coarse = new UnitMeshSet(
            BuildSphere(rings: 3, segments: CoarseSegments),
            BuildCylinder(CoarseSegments, caps: true),
            BuildCylinder(CoarseSegments, caps: false),
            BuildHemisphere(rings: 2, segments: CoarseSegments),
            BuildCone(CoarseSegments));
        Tiny = new UnitMeshSet(
            BuildSphere(rings: 3, segments: 4),
            BuildCylinder(5, caps: true),
            BuildCylinder(5, caps: false),
            BuildHemisphere(rings: 1, segments: 5),
            BuildCone(4));
        // Reuses the five meshes assigned above instead of building them again, so it must come
        // after them; earlier it would capture nulls.
        Fine = new UnitMeshSet(Sphere, Cylinder, CylinderSide, Hemisphere, Cone);
    }

    /// <summary>The round shapes at full detail.</summary>
    public UnitMeshSet Fine { get; }

    /// <summary>The round shapes with few sides, for shapes a couple of dozen pixels across.</summary>
    public UnitMeshSet Coarse { get; }

    /// <summary>The fewest sides that still read as round, for shapes only a few pixels across.</summary>
    public UnitMeshSet Tiny { get; }

    public UnitMesh Box { get; }

    /// <summary>A square in the XZ plane facing up.</summary>
    public UnitMesh Plane { get; }

    /// <summary>A flat ring in the XZ plane facing up: outer diameter 1, hole <see cref="RingHole"/> across.</summary>
    public UnitMesh Ring { get; }

    /// <summary>
    /// A share of the outer diameter: the inner radius is 0.5 * 0.76 = 0.38, which leaves a band
    /// 0.12 wide.
    /// </summary>
    public const float RingHole = 0.76f;

    public UnitMesh Sphere { get; }
    public UnitMesh Cylinder { get; }

    /// <summary>The open tube of a cylinder, for the middle of capsules.</summary>
    public UnitMesh CylinderSide { get; }

    /// <summary>The upper half of a sphere of diameter 1, from y = 0 to y = 0.5.</summary>
    public UnitMesh Hemisphere { get; }

    /// <summary>Base at y = -0.5, tip at y = 0.5.</summary>
    public UnitMesh Cone { get; }

    private static UnitMesh BuildBox()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // The face lies half a unit out along n and is spanned by the other two axes: for
                // axis 1, u runs along Z and v along X. The corners go round in the same order for
                // both signs, so n is what tells the builder which side faces out.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * h;
                var v = Axis((axis + 2) % 3) * h;
                var c = n * h;
                b.FlatQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
        return b.Build();
    }

    private static UnitMesh BuildPlane()
    {
        var b = new MeshBuilder();
        b.FlatQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build();
    }

    private static UnitMesh BuildRing(int segments, float hole)
    {
        var b = new MeshBuilder();
        float outer = 0.5f, inner = 0.5f * hole;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            b.FlatQuad(d0 * inner, d1 * inner, d1 * outer, d0 * outer, Vector3.UnitY);
        }
        return b.Build();
    }

    private static UnitMesh BuildSphere(int rings, int segments)
    {
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2 * MathF.PI * s / segments, p1 = 2 * MathF.PI * (s + 1) / segments;
                var a = OnSphere(t0, p0); var c = OnSphere(t1, p0);
                var d = OnSphere(t1, p1); var e = OnSphere(t0, p1);
                // Each cell is split into two triangles. In the top ring a and e are both the
                // pole, and in the bottom ring c and d are, so the triangle without area is left
                // out. That makes 2 * segments * (rings - 1) triangles, 64 for 5 rings of 8; a
                // single ring would give none.
                if (r > 0) b.Smooth(a * 0.5f, c * 0.5f, e * 0.5f, a, c, e);
                if (r < rings - 1) b.Smooth(c * 0.5f, d * 0.5f, e * 0.5f, c, d, e);
            }
        }
        return b.Build();
    }

    private static UnitMesh BuildHemisphere(int rings, int segments)
    {
        var b = new MeshBuilder();
        for (int r = 0; r < rings; r++)
        {
            // Theta stops at a quarter turn, the equator, so the last ring has no pole and keeps
            // its lower triangles. One ring is therefore enough here, unlike in the sphere. The
            // underside stays open.
            float t0 = MathF.PI * 0.5f * r / rings, t1 = MathF.PI * 0.5f * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2 * MathF.PI * s / segments, p1 = 2 * MathF.PI * (s + 1) / segments;
                var a = OnSphere(t0, p0); var c = OnSphere(t1, p0);
                var d = OnSphere(t1, p1); var e = OnSphere(t0, p1);
                if (r > 0) b.Smooth(a * 0.5f, c * 0.5f, e * 0.5f, a, c, e);
                b.Smooth(c * 0.5f, d * 0.5f, e * 0.5f, c, d, e);
            }
        }
        return b.Build();
    }

    private static UnitMesh BuildCylinder(int segments, bool caps)
    {
        var b = new MeshBuilder();
        var top = new Vector3(0, 0.5f, 0);
        var bottom = -top;
        for (int s = 0; s < segments; s++)
        {
            var n0 = Around(s, segments); var n1 = Around(s + 1, segments);
            var r0 = n0 * 0.5f; var r1 = n1 * 0.5f;
            b.Smooth(r0 + bottom, r1 + bottom, r1 + top, n0, n1, n1);
            b.Smooth(r0 + bottom, r1 + top, r0 + top, n0, n1, n0);
            // Each cap is a fan from the first rim point. The first and last segments touch that
            // point themselves and would add triangles without area, so 12 sides need 10 triangles
            // per cap.
            if (caps && s > 0 && s < segments - 1)
            {
                var first = Around(0, segments) * 0.5f;
                b.Flat(first + top, r0 + top, r1 + top, Vector3.UnitY);
                b.Flat(first + bottom, r0 + bottom, r1 + bottom, -Vector3.UnitY);
            }
        }
        return b.Build();
    }

    private static UnitMesh BuildCone(int segments)
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0, 0.5f, 0);
        var baseY = new Vector3(0, -0.5f, 0);
        // The side leans out at 45 degrees for a cone as tall as it is wide: normal = (radial, 0.5) normalised.
        for (int s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments); var d1 = Around(s + 1, segments);
            var mid = Around(s + 0.5f, segments);
            var n0 = Vector3.Normalize(d0 + new Vector3(0, 0.5f, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, 0.5f, 0));
            // The tip has no outward direction of its own, so each side uses the one halfway round
            // its segment.
            var nt = Vector3.Normalize(mid + new Vector3(0, 0.5f, 0));
            b.Smooth(d0 * 0.5f + baseY, d1 * 0.5f + baseY, tip, n0, n1, nt);
            if (s > 0 && s < segments - 1)
                b.Flat(Around(0, segments) * 0.5f + baseY, d0 * 0.5f + baseY, d1 * 0.5f + baseY, -Vector3.UnitY);
        }
        return b.Build();
    }

    private static Vector3 OnSphere(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    /// <summary>
    /// The step is a float so that the cone can ask for a direction between two rim points.
    /// </summary>
    private static Vector3 Around(float step, int segments)
    {
        float a = 2 * MathF.PI * step / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
