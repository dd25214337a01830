using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Looks;

/// <summary>
/// The one way the game adds a drawn shape: a named child object at a point of its
/// parent, holding one shape centred where its object says.
/// </summary>
public static class Shapes
{
    /// <summary>A child at <paramref name="at"/> drawing one shape centred on <paramref name="centre"/> of the child.</summary>
    public static ShapeRenderer Add(Transform parent, string name, ShapeKind shape, ColorRgba colour, Vector3 size, Vector3 centre = default, Vector3 at = default)
    {
        var obj = new SceneObject(name, parent).At(at);
        return obj.AddComponent<ShapeRenderer>().Set(shape, colour, size, centre);
    }

    /// <summary>A child at <paramref name="at"/> whose shape stands on the child's origin (lifted by half its height).</summary>
    public static ShapeRenderer Standing(Transform parent, string name, ShapeKind shape, ColorRgba colour, Vector3 size, Vector3 at)
        => Add(parent, name, shape, colour, size, new Vector3(0, size.Y * 0.5f, 0), at);
}
