using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Wires the first-time tutorial and the VIP presentation into a game scene.</summary>
public static class TutorialSceneSetup
{
    /// <param name="systems">The manager's systems object; the tutorial system goes at its end.</param>
    /// <param name="hudCanvas">The HUD canvas, where the caption shows.</param>
    /// <param name="restaurant">The built restaurant, whose objects the steps point at.</param>
    public static TutorialSystem Build(Transform systems, Transform hudCanvas, Transform restaurant, PlayerUpgradesPopup? upgradesPopup)
    {
        var caption = TutorialViewsBuilder.BuildCaption(hudCanvas);
        var arrows = TutorialViewsBuilder.BuildArrows();
        var (canvas, group, pointer) = TutorialViewsBuilder.BuildOverlay();
        var progress = new SceneObject("TutorialProgress").AddComponent<TutorialProgressStorage>();
        progress.Configure(TutorialProgressStorage.DefaultId, saveState: true, belongsToRestaurant: true);
        FirstRestaurantTutorial.Build(restaurant, upgradesPopup);

        var camera = TutorialViewsBuilder.BuildCamera();
        new SceneObject("PostFtueActions").AddComponent<VipCustomerAction>()
            .Setup(camera, TutorialLook.VipShotDuration, caption)
            .Configure(VipCustomerAction.DefaultId, saveState: true);

        return new SceneObject("TutorialSystem", systems).AddComponent<TutorialSystem>()
            .Setup(caption, arrows, progress, canvas, group, pointer);
    }
}
