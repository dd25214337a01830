using Skewer.Engine;

namespace Skewer.Game.Progression.PostGame;

/// <summary>Adds the post-game goal to a game scene: its system, its saved record and its HUD bar.</summary>
public static class PostGameSceneBuilder
{
    public static PostGameProgressionSystem Build(Transform systems, Transform hudCanvas)
    {
        var storage = new SceneObject("PostProgressionGoal").AddComponent<CurrentGoalStorageEntity>();
        storage.Configure(CurrentGoalStorageEntity.DefaultId, saveState: true);
        var widget = PostProgressionGoalWidgetBuilder.Build(hudCanvas);
        return new SceneObject("PostGameProgressionSystem", systems).AddComponent<PostGameProgressionSystem>().Setup(storage, widget);
    }
}
