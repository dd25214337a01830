using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Looks;

namespace Skewer.Game.UI;

/// <summary>
/// The floor square a player fills by standing on it: a trigger reaching up to the
/// player's body, a dark base, and the coloured face that grows with the fill.
/// </summary>
public static class FillSquareBuilder
{
    public static readonly ColorRgba BaseColour = ColorRgba.FromHex("#3A2A1E");

    /// <summary>The square's object; <paramref name="fill"/> is the face's object the controller scales.</summary>
    public static SceneObject Build(Transform parent, Vector3 at, float size, ColorRgba fillColour, float baseLift, float faceLift, out Transform fill)
    {
        var obj = new SceneObject("FillSquare", parent).At(at);
        obj.AddComponent<BoxCollider>().Set(new Vector3(size, 1f, size), new Vector3(0f, 0.5f, 0f), isTrigger: true);
        Shapes.Add(obj.Transform, "Base", ShapeKind.Plane, BaseColour, new Vector3(size, 1f, size), new Vector3(0f, baseLift, 0f)).Unlit = true;
        var face = new SceneObject("Fill", obj.Transform);
        Shapes.Add(face.Transform, "Face", ShapeKind.Plane, fillColour, new Vector3(size - 0.16f, 1f, size - 0.16f), new Vector3(0f, faceLift, 0f)).Unlit = true;
        fill = face.Transform;
        return obj;
    }
}
