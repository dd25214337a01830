using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Corners of a path, start first. The caller owns it and hands it to
/// <see cref="NavSurface.CalculatePath"/> again and again; the corner buffer
/// only grows, so steady use allocates nothing.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners;

    public NavPath(int capacity = 16) => _corners = new Vector3[Math.Max(2, capacity)];

    public int CornerCount { get; private set; }
    public NavPathStatus Status { get; internal set; }
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);
    public Vector3 this[int index] => index < CornerCount ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Length over the ground (XZ) from the first corner to the last.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < CornerCount; i++) length += NavPath.FlatDistance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        CornerCount = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = corner;
    }

    internal void SetCorner(int index, Vector3 corner) => _corners[index] = corner;

    internal void Truncate(int count) => CornerCount = count;

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
