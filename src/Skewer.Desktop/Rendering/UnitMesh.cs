using System.Numerics;

namespace Skewer.Desktop;

/// <summary>
/// A triangle list (three entries per triangle) of a shape at unit size,
/// wound counter-clockwise seen from outside, with a normal per vertex.
/// </summary>
public sealed class UnitMesh
{
    public UnitMesh(Vector3[] positions, Vector3[] normals)
    {
        if (positions.Length != normals.Length || positions.Length % 3 != 0)
            throw new ArgumentException("A triangle list needs three positions and normals per triangle.");
        Positions = positions;
        Normals = normals;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int TriangleCount => Positions.Length / 3;
}
