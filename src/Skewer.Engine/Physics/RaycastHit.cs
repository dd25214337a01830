using System.Numerics;

namespace Skewer.Engine;

/// <summary>Where a ray first met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit; a ray starting inside a shape gets the reversed ray direction.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }
    public Transform Transform => Collider.Transform;
}
