using Skewer.Game;

namespace Skewer.Game.Tests.Game;

/// <summary>
/// The list of enabled entities is shared by the whole run, and a world that is disposed
/// empties it of its own. A world that is still open, or was never disposed, would hand its
/// entities to the next scene's registry, so the harnesses check for that instead of clearing it.
/// </summary>
internal static class EnabledEntitiesGuard
{
    public static void AssertNoneLeft()
    {
        var left = GameEntity.AllEnabledEntities;
        if (left.Count == 0) return;
        var names = new List<string>();
        for (int i = 0; i < left.Count && i < 5; i++) names.Add(left[i].GetType().Name + " '" + left[i].SceneObject.Name + "'");
        Assert.Fail(left.Count + " entities of a world that is still open or was not disposed are enabled: " + string.Join(", ", names));
    }
}
