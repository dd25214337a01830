using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Map;
using Skewer.Game.Player;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Tutorial;

/// <summary>Wires the first-time tutorial and the VIP presentation into a game scene.</summary>
public static class TutorialSceneBuilder
{
    /// <param name="systems">The manager's systems object; the tutorial system goes under it.</param>
    /// <param name="hudCanvas">The HUD canvas, where the caption shows.</param>
    /// <param name="restaurant">The built restaurant, whose objects the steps point at.</param>
    public static TutorialSystem Build(Transform systems, Transform hudCanvas, Transform restaurant, PlayerUpgradesPopup? upgradesPopup)
    {
        var system = BuildViews(systems, hudCanvas);
        FirstRestaurantTutorial.Build(restaurant, upgradesPopup);
        return system;
    }

    /// <summary>
    /// The same, for a scene whose restaurant the map builds later: the steps are laid out once
    /// it stands, and only in the chain's first restaurant, the one a new player starts in.
    /// </summary>
    public static TutorialSystem Build(Transform systems, Transform hudCanvas, MapSystem map, PlayerUpgradesPopup? upgradesPopup)
    {
        var system = BuildViews(systems, hudCanvas);
        map.RestaurantSpawned += restaurant =>
        {
            if (IsFirstRestaurant(restaurant)) FirstRestaurantTutorial.Build(restaurant.Transform, upgradesPopup);
        };
        return system;
    }

    private static bool IsFirstRestaurant(RestaurantEntity restaurant)
    {
        var chain = ApplicationConfigs.Assets.Map.Restaurants;
        return chain.Length == 0 || string.Equals(chain[0].Id, restaurant.Id, StringComparison.Ordinal);
    }

    private static TutorialSystem BuildViews(Transform systems, Transform hudCanvas)
    {
        var arrows = TutorialViewsBuilder.BuildArrows();
        var caption = TutorialViewsBuilder.BuildCaption(hudCanvas, arrows);
        var (canvas, group, pointer) = TutorialViewsBuilder.BuildOverlay();
        var progress = new SceneObject("TutorialProgress").AddComponent<TutorialProgressStorage>();
        progress.Configure(TutorialProgressStorage.DefaultId, saveState: true, belongsToRestaurant: true);

        var camera = TutorialViewsBuilder.BuildCamera();
        new SceneObject("PostFtueActions").AddComponent<VipCustomerAction>()
            .Setup(camera, TutorialLook.VipShotDuration, caption)
            .Configure(VipCustomerAction.DefaultId, saveState: true);

        return new SceneObject("TutorialSystem", systems).AddComponent<TutorialSystem>()
            .Setup(caption, arrows, progress, canvas, group, pointer);
    }
}
