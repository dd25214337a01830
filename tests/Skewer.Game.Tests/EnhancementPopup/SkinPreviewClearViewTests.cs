using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Enhancements;
using Skewer.Game.Enhancements.Popup;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.EnhancementPopup;

/// <summary>
/// The shipped restaurant with everything bought: pressing a station's reskin button opens the
/// skin cards and points the preview camera at the station; while it looks, neither the HUD nor
/// the labels pinned over the world (prices, booster percentages) stand over the view, and once
/// the popup closes they are back and take taps again.
/// </summary>
public sealed class SkinPreviewClearViewTests : ShippedGameTest
{
    private const float Step = 1f / 60f;

    private static readonly string[] HudPieces =
    {
        "SoftCurrencyCounter", "HardCurrencyCounter", "StarsBar", "SettingsButton", "CompassButton", "MapButton", "ShopButton", "TipsWidget",
    };

    public SkinPreviewClearViewTests()
        : base("skinpreview")
    {
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void While_the_preview_looks_at_the_station_the_hud_and_world_labels_are_out_of_the_view_and_come_back_after(int width, int height)
    {
        var world = GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 5 });
        world.Screen.Resize(width, height);
        for (int i = 0; i < 60 * 60 && !EverythingBoughtRestaurant.IsComplete(world); i++) world.Step(Step);
        Assert.True(EverythingBoughtRestaurant.IsComplete(world));
        var scene = world.ActiveScene!;
        var hud = scene.FindRoot("Hud")!.Transform;
        var preview = scene.FindComponent<EnhancementPreviewCamera>()!;
        var popup = scene.FindComponent<Skewer.Game.Enhancements.Popup.EnhancementPopup>(includeInactive: true)!;

        var stations = new List<EnhanceableEntity>();
        scene.FindComponents(stations, includeInactive: false);
        var station = stations.Find(s => s.Target != null)!;
        while (station.Level < 1) station.Enhance();
        Assert.True(station.CanReskin);
        var labels = WorldLabels(scene);
        Assert.NotEmpty(labels);
        // A piece may be greyed of its own accord (the compass with no tour to replay): the preview
        // hides what is there and gives back exactly that.
        var before = PiecesState(hud);
        Assert.Contains(before, p => p.Name == "SoftCurrencyCounter" && p.Alpha > 0.99f && p.TakesTaps);
        Assert.Contains(before, p => p.Name == "SettingsButton" && p.Alpha > 0.99f && p.TakesTaps);
        Assert.All(labels, l => Assert.True(CanvasGroup.EffectiveAlphaOf(l.SceneObject) > 0.99f, l.SceneObject.Name + " hidden before the preview"));

        station.PressReskinButton();
        // Long enough for the popup to fade in.
        for (int i = 0; i < 60; i++) world.Step(Step);
        Assert.True(preview.IsFocused);
        Assert.Same(preview.Camera, world.Cameras.LiveCamera);
        Assert.Equal(1f, CanvasGroup.EffectiveAlphaOf(popup.SceneObject));
        foreach (var (name, _, _) in before)
        {
            var piece = hud.Find(name)!.SceneObject;
            Assert.True(CanvasGroup.EffectiveAlphaOf(piece) < 0.01f, name + " shown during the preview");
            Assert.False(CanvasGroup.EffectiveBlocksRaycastsOf(piece), name + " takes taps during the preview");
        }
        Assert.All(WorldLabels(scene), l => Assert.True(CanvasGroup.EffectiveAlphaOf(l.SceneObject) < 0.01f, l.SceneObject.Name + " shown during the preview"));

        popup.Close();
        for (int i = 0; i < 60; i++) world.Step(Step);
        Assert.False(preview.IsFocused);
        Assert.Equal(before, PiecesState(hud));
        Assert.All(labels, l => Assert.True(CanvasGroup.EffectiveAlphaOf(l.SceneObject) > 0.99f, l.SceneObject.Name + " hidden after the preview"));
    }

    /// <summary>The canvases pinned to a point in the world that are drawn now.</summary>
    private static List<Canvas> WorldLabels(Scene scene)
    {
        var canvases = new List<Canvas>();
        scene.FindComponents(canvases, includeInactive: false);
        canvases.RemoveAll(c => c.SceneObject.GetComponentInChildren<WorldAnchor>(includeInactive: true) == null);
        return canvases;
    }

    /// <summary>Each HUD piece that is switched on, with how visible it is and whether it takes taps.</summary>
    private static List<(string Name, float Alpha, bool TakesTaps)> PiecesState(Transform hud)
    {
        var state = new List<(string, float, bool)>();
        foreach (var name in HudPieces)
        {
            var piece = hud.Find(name)!.SceneObject;
            if (!piece.ActiveInHierarchy) continue;
            state.Add((name, MathF.Round(CanvasGroup.EffectiveAlphaOf(piece), 2), CanvasGroup.EffectiveBlocksRaycastsOf(piece)));
        }
        return state;
    }
}
