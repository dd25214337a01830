using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Dumpsters;

/// <summary>The "dumpster" layout type: a green wheelie bin with a drop zone all round it where carried trash goes in.</summary>
public static class DumpsterLayoutBuilder
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add("dumpster", Build);

    public static SceneObject Build(PlacementContext ctx, LayoutObject o)
    {
        var root = new SceneObject(o.Id ?? "Dumpster", ctx.Parent);
        root.SetActive(false);
        LookBuilder.Build(root.Transform, "dumpster");
        root.AddComponent<NavObstacle>().Size = new Vector3(1.2f, 1.1f, 0.9f);
        var mouth = new SceneObject("Mouth", root.Transform).At(new Vector3(0, 1.2f, 0));
        var dumpster = root.AddComponent<DumpsterEntity>();
        dumpster.SetTargetPoint(mouth.Transform);
        dumpster.Setup(ItemKinds.Trash, 999);
        dumpster.Configure(o.Id ?? "dumpster");
        // Trash goes in from whichever side the carrier walks up to, not only from the front.
        CarrierBuilder.AddDropZone(dumpster, new Vector3(0, 0.5f, 0), new Vector3(3.2f, 2f, 2.9f));
        root.SetActive(true);
        return root;
    }
}
