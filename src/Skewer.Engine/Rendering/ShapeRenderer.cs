using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// The look of an object: one lit primitive drawn at the object's transform.
/// Size is the full extent along each local axis before the transform's scale
/// (a sphere of size 1 has radius 0.5); Offset shifts it in local space.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public ColorRgba Color { get; set; } = ColorRgba.White;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }

    /// <summary>Drawn without lighting (glowing markers, shadows).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Where something stands in front of it, its outline is still drawn faintly
    /// through that (the player's body behind a tall station).
    /// </summary>
    public bool SeenThroughOccluders { get; set; }

    public ShapeRenderer Set(ShapeKind shape, ColorRgba color, Vector3 size, Vector3 offset = default)
    {
        Shape = shape;
        Color = color;
        Size = size;
        Offset = offset;
        return this;
    }
}
