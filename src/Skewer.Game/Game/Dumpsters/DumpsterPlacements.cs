using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The "dumpster" layout type: a green wheelie bin with a drop zone all round it where carried trash goes in.</summary>
public static class DumpsterPlacements
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add("dumpster", Build);

    private static void BinLooks(Transform bin)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var wheel = Shapes.Standing(bin, "Wheel", ShapeKind.Cylinder, ColorRgba.FromHex("#263238"), new Vector3(0.3f, 0.1f, 0.3f), new Vector3(side * 0.64f, 0.15f, 0.3f)).SceneObject;
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        }
        Shapes.Standing(bin, "Handle", ShapeKind.Box, ColorRgba.FromHex("#1B4D2E"), new Vector3(1.0f, 0.08f, 0.08f), new Vector3(0, 1.12f, 0.52f));
        Shapes.Standing(bin, "Paper", ShapeKind.Sphere, ColorRgba.FromHex("#F5F5F5"), new Vector3(0.26f), new Vector3(-0.3f, 1.1f, -0.35f));
        Shapes.Standing(bin, "Bag", ShapeKind.Sphere, ColorRgba.FromHex("#424242"), new Vector3(0.3f), new Vector3(0.25f, 1.08f, -0.38f));
        // A white plate with a little can drawn on it, on the side that faces the room.
        var plate = Shapes.Standing(bin, "Sign", ShapeKind.Box, ColorRgba.FromHex("#FAFAFA"), new Vector3(0.5f, 0.42f, 0.03f), new Vector3(0, 0.25f, -0.46f)).SceneObject;
        plate.GetComponent<ShapeRenderer>()!.Unlit = true;
        Shapes.Standing(bin, "SignCan", ShapeKind.Box, ColorRgba.FromHex("#2E7D4F"), new Vector3(0.22f, 0.22f, 0.02f), new Vector3(0, 0.31f, -0.48f)).GetComponent<ShapeRenderer>()!.Unlit = true;
        Shapes.Standing(bin, "SignLid", ShapeKind.Box, ColorRgba.FromHex("#2E7D4F"), new Vector3(0.3f, 0.04f, 0.02f), new Vector3(0, 0.56f, -0.48f)).GetComponent<ShapeRenderer>()!.Unlit = true;
    }

    public static SceneObject Build(PlacementContext ctx, LayoutObject o)
    {
        var root = new SceneObject(o.Id ?? "Dumpster", ctx.Parent);
        root.SetActive(false);
        Shapes.Standing(root.Transform, "Bin", ShapeKind.Box, ColorRgba.FromHex("#2E7D4F"), new Vector3(1.2f, 1.1f, 0.9f), new Vector3(0, 0.55f, 0));
        Shapes.Standing(root.Transform, "Lid", ShapeKind.Box, ColorRgba.FromHex("#256B43"), new Vector3(1.3f, 0.12f, 1.0f), new Vector3(0, 1.16f, -0.05f));
        Shapes.Standing(root.Transform, "Band", ShapeKind.Box, ColorRgba.FromHex("#F2C14E"), new Vector3(1.22f, 0.12f, 0.92f), new Vector3(0, 0.8f, 0));
        // Wheels, a push handle, rubbish poking out from under the lid and a bin sign on the front:
        // it should read as the place the trash goes at a glance.
        BinLooks(root.Transform);
        root.AddComponent<NavObstacle>().Size = new Vector3(1.2f, 1.1f, 0.9f);
        var mouth = new SceneObject("Mouth", root.Transform).At(new Vector3(0, 1.2f, 0));
        var dumpster = root.AddComponent<DumpsterEntity>();
        dumpster.SetTargetPoint(mouth.Transform);
        dumpster.Setup(ItemKinds.Trash, 999);
        dumpster.Configure(o.Id ?? "dumpster");
        // Trash goes in from whichever side the carrier walks up to, not only from the front.
        CarrierSetup.AddDropZone(dumpster, new Vector3(0, 0.5f, 0), new Vector3(3.2f, 2f, 2.9f));
        root.SetActive(true);
        return root;
    }
}
