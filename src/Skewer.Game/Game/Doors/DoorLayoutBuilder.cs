using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Doors;

/// <summary>
/// The "door" layout type: a pair of swinging leaves across a doorway, with a trigger
/// volume on the street side (the door's local +Z) and one on the restaurant side.
/// "size" is the doorway's width, the leaves' height and the depth of each volume.
/// </summary>
public static class DoorLayoutBuilder
{
    private const float LeafThickness = 0.08f;
    private const float HingeGap = 0.04f;

    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add<DoorSettings>("door", Build);

    public static SceneObject Build(PlacementContext ctx, LayoutObject o, DoorSettings s)
    {
        var size = s.Size;
        // A doorway too small to walk through keeps the default's measure on that side.
        var standard = new DoorSettings().Size;
        float width = size.X > 0.2f ? size.X : standard.X;
        float height = size.Y > 0.2f ? size.Y : standard.Y;
        float depth = size.Z > 0.1f ? size.Z : standard.Z;
        var leafColour = s.Color;
        var glassColour = s.GlassColor;

        var root = new SceneObject(o.Id ?? "Door", ctx.Parent);
        root.SetActive(false);
        float leafWidth = width * 0.5f - HingeGap;
        var left = Leaf(root.Transform, "LeftLeaf", -width * 0.5f, +1f, leafWidth, height, leafColour, glassColour);
        var right = Leaf(root.Transform, "RightLeaf", width * 0.5f, -1f, leafWidth, height, leafColour, glassColour);

        // The volumes reach a little past the jambs so a character cutting the corner still opens it.
        var outside = Volume(root.Transform, "OutsideTrigger", new Vector3(0f, height * 0.5f, depth * 0.5f + LeafThickness), new Vector3(width + 0.6f, height, depth));
        var inside = Volume(root.Transform, "InsideTrigger", new Vector3(0f, height * 0.5f, -depth * 0.5f - LeafThickness), new Vector3(width + 0.6f, height, depth));

        var animator = root.AddComponent<Animator>();
        root.AddComponent<DoorOpener>().Setup(animator, outside, inside);
        root.AddComponent<DoorLeaves>().Setup(animator, left, right, s.OpenAngle);
        root.SetActive(true);
        return root;
    }

    /// <summary>A hinge at x with a leaf reaching towards the middle (direction +1 or -1), a glass pane and a push plate.</summary>
    private static Transform Leaf(Transform parent, string name, float x, float direction, float leafWidth, float height, ColorRgba wood, ColorRgba glass)
    {
        var hinge = new SceneObject(name, parent).At(new Vector3(x, 0f, 0f));
        float middle = direction * (leafWidth * 0.5f + HingeGap);
        hinge.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, wood, new Vector3(leafWidth, height - 0.05f, LeafThickness), new Vector3(middle, height * 0.5f, 0f));
        var pane = new SceneObject("Glass", hinge.Transform);
        pane.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, glass, new Vector3(leafWidth * 0.7f, height * 0.42f, LeafThickness + 0.02f), new Vector3(middle, height * 0.64f, 0f));
        var plate = new SceneObject("PushPlate", hinge.Transform);
        plate.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, ColorRgba.FromHex("#E0B84A"), new Vector3(0.08f, 0.3f, LeafThickness + 0.04f),
            new Vector3(direction * (leafWidth - 0.12f + HingeGap), height * 0.45f, 0f));
        return hinge.Transform;
    }

    private static DoorTrigger Volume(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(name, parent).At(centre);
        obj.AddComponent<BoxCollider>().Set(size, Vector3.Zero, isTrigger: true);
        return obj.AddComponent<DoorTrigger>();
    }
}
