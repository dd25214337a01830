using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The "dumpster" layout type: a green bin with a drop zone all round it where carried trash goes in.</summary>
public static class DumpsterPlacements
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add("dumpster", Build);

    public static SceneObject Build(PlacementContext ctx, LayoutObject o)
    {
        var root = new SceneObject(o.Id ?? "Dumpster", ctx.Parent);
        root.SetActive(false);
        StationLooks.Part(root.Transform, "Bin", ShapeKind.Box, "#2E7D4F", new Vector3(1.2f, 1.1f, 0.9f), new Vector3(0, 0.55f, 0));
        StationLooks.Part(root.Transform, "Lid", ShapeKind.Box, "#256B43", new Vector3(1.3f, 0.12f, 1.0f), new Vector3(0, 1.16f, -0.05f));
        StationLooks.Part(root.Transform, "Band", ShapeKind.Box, "#F2C14E", new Vector3(1.22f, 0.12f, 0.92f), new Vector3(0, 0.8f, 0));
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
