using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// The floor square every paying zone shares (purchase and enhancement zones): a
/// trigger volume, a dark base, a rim and the fill that grows as the price is paid.
/// </summary>
public static class PaymentSquareLook
{
    public const float OutlineWidth = 0.08f;
    private static readonly ColorRgba BaseColour = ColorRgba.FromHex("#3A2A1E");

    /// <summary>Builds it on the zone's object, <paramref name="size"/> metres across (x, z); returns the fill.</summary>
    public static Transform Build(SceneObject zone, Vector2 size, ColorRgba rimColour, ColorRgba fillColour)
    {
        zone.AddComponent<BoxCollider>().Set(new Vector3(size.X, 1f, size.Y), new Vector3(0, 0.5f, 0), isTrigger: true);

        var look = new SceneObject("Look", zone.Transform);
        var floor = new SceneObject("Base", look.Transform);
        floor.AddComponent<ShapeRenderer>().Set(ShapeKind.Plane, BaseColour, new Vector3(size.X, 1f, size.Y), new Vector3(0, 0.01f, 0)).Unlit = true;
        Outline(look.Transform, size, rimColour);
        var fill = new SceneObject("Fill", look.Transform);
        fill.AddComponent<ShapeRenderer>().Set(ShapeKind.Plane, fillColour,
            new Vector3(size.X - OutlineWidth * 2f, 1f, size.Y - OutlineWidth * 2f), new Vector3(0, 0.02f, 0)).Unlit = true;
        return fill.Transform;
    }

    private static void Outline(Transform parent, Vector2 size, ColorRgba colour)
    {
        float hx = size.X * 0.5f - OutlineWidth * 0.5f, hz = size.Y * 0.5f - OutlineWidth * 0.5f;
        Edge(parent, new Vector3(0, 0, hz), new Vector3(size.X, 0.03f, OutlineWidth), colour);
        Edge(parent, new Vector3(0, 0, -hz), new Vector3(size.X, 0.03f, OutlineWidth), colour);
        Edge(parent, new Vector3(hx, 0, 0), new Vector3(OutlineWidth, 0.03f, size.Y), colour);
        Edge(parent, new Vector3(-hx, 0, 0), new Vector3(OutlineWidth, 0.03f, size.Y), colour);
    }

    private static void Edge(Transform parent, Vector3 at, Vector3 size, ColorRgba colour)
    {
        var obj = new SceneObject("Edge", parent).At(at);
        obj.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, colour, size, new Vector3(0, 0.015f, 0)).Unlit = true;
    }
}
