using System.Numerics;

namespace Skewer.Desktop;

/// <summary>
/// Collects triangles for a <see cref="UnitMesh"/>. Each triangle is turned
/// so that it faces along its normals, which keeps the winding right whatever
/// order the generator listed the corners in.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();

    /// <summary>A flat triangle facing along the given normal.</summary>
    public void Flat(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Smooth(a, b, c, normal, normal, normal);

    /// <summary>A triangle with a normal per corner; it faces along their sum.</summary>
    public void Smooth(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return; // a collapsed triangle at a pole draws nothing
        if (Vector3.Dot(face, na + nb + nc) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(Vector3.Normalize(na)); _normals.Add(Vector3.Normalize(nb)); _normals.Add(Vector3.Normalize(nc));
    }

    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Flat(a, b, c, normal);
        Flat(a, c, d, normal);
    }

    public UnitMesh Build() => new(_positions.ToArray(), _normals.ToArray());
}
