using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Ads.Placements;

/// <summary>
/// The layout types of the restaurant's in-game ad panels: "ad_panels" holds them (they hide
/// while the player has no-ads) and each "ad_panel" child is one board, its "ad_type" naming
/// the placement ("restaurant_sign", "spawn" or "pickup"). The ad panel service of the running
/// ad back end fills them.
/// </summary>
public static class AdPanelLayoutBuilder
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry
        .Add("ad_panels", Panels)
        .Add<AdPanelSettings>("ad_panel", Panel);

    private static SceneObject Panels(PlacementContext ctx, LayoutObject o)
    {
        var root = new SceneObject(o.Id ?? "AdPanels", ctx.Parent);
        root.AddComponent<ImmersiveAdBannerOnScene>();
        return root;
    }

    private static SceneObject? Panel(PlacementContext ctx, LayoutObject o, AdPanelSettings s)
    {
        string? typeName = s.AdType;
        if (!Enum.TryParse<ImmersiveAdCallback.ImmersiveAdType>(typeName, ignoreCase: false, out var type) || !Enum.IsDefined(type))
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " names no ad placement (\"" + typeName + "\"); skipped.");
            return null;
        }
        var size = s.Size;
        float lift = s.Lift;
        var board = new SceneObject(o.Id ?? "AdPanel", ctx.Parent);
        board.SetActive(false);
        board.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, s.Color, size, new Vector3(0f, lift, 0f));
        var face = new SceneObject("Face", board.Transform);
        face.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, s.FaceColor,
            new Vector3(size.X * 0.88f, size.Y * 0.8f, size.Z + 0.04f), new Vector3(0f, lift, 0f));
        board.AddComponent<ImmersiveAdCallback>().Setup(type);
        board.AddComponent<ImmersiveAdWiring>();
        board.SetActive(true);
        return board;
    }
}
