namespace Skewer.Game.Analytics.Tracking;

/// <summary>Finds what a tracking component listens to among the scene's systems.</summary>
public static class TrackingLookup
{
    /// <summary>The first system of the helper's game manager that is a <typeparamref name="T"/>.</summary>
    public static T? FindSystem<T>(AnalyticsHelper helper) where T : class
    {
        var manager = helper.GetComponentInParent<GameManager>();
        if (manager == null) return null;
        var systems = manager.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is T match) return match;
        return null;
    }

    public static T? FirstEntity<T>(GameContext context) where T : GameEntity
    {
        var list = context.GameEntitiesProvider.GetListOfEntitiesOfType<T>();
        return list.Count > 0 ? list[0] : null;
    }
}
