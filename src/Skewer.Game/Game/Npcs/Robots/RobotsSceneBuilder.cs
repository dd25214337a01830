using Skewer.Engine;

namespace Skewer.Game.Npcs.Robots;

/// <summary>Adds the automatic-cleaning system with its charge popup and HUD timer to a game scene.</summary>
public static class RobotsSceneBuilder
{
    /// <param name="systems">The manager's systems object; the system goes under it.</param>
    /// <param name="hudCanvas">The HUD canvas object that holds the timer.</param>
    public static AutoCleaningSystem Build(Transform systems, Transform hudCanvas)
    {
        var popup = RoombaPopupBuilder.Build();
        var widget = RoombaWidgetBuilder.Build(hudCanvas);
        return new SceneObject("AutoCleaningSystem", systems).AddComponent<AutoCleaningSystem>().Setup(popup, widget);
    }
}
