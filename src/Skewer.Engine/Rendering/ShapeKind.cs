namespace Skewer.Engine;

/// <summary>Primitive shapes the front ends know how to draw.</summary>
public enum ShapeKind
{
    Box = 0,
    Sphere = 1,
    Cylinder = 2,
    Capsule = 3,
    Cone = 4,
    /// <summary>A flat square lying in the XZ plane (floor markings, zones).</summary>
    Plane = 5,
    /// <summary>A flat ring lying in the XZ plane, its hole about three quarters of its width (floor markers).</summary>
    Ring = 6,
}
