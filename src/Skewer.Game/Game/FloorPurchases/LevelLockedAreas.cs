using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// Which floor areas the restaurant's level keeps locked. Nothing is saved:
/// the locks are recomputed from the stored level at every game ready.
/// </summary>
public static class LevelLockedAreas
{
    /// <summary>Locks every area that a level's reward names, showing that level.</summary>
    public static void Lock(IReadOnlyList<LevelUpRewards> levels, IReadOnlyList<NewAreaPurchasableEntity> areas)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            var entry = levels[i];
            if (entry?.Rewards == null) continue;
            for (int r = 0; r < entry.Rewards.Count; r++)
            {
                if (entry.Rewards[r] is not NewAreaReward reward) continue;
                Find(areas, reward.AreaId)?.Lock(entry.Level);
            }
        }
    }

    /// <summary>Unlocks the area of every level reached so far.</summary>
    public static void Unlock(IReadOnlyList<LevelUpRewards> levels, IReadOnlyList<NewAreaPurchasableEntity> areas, int restaurantLevel)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            var entry = levels[i];
            if (entry?.Rewards == null || entry.Level > restaurantLevel) continue;
            // Every area the level names opens, not just the first: a second one would otherwise stay locked for good.
            for (int r = 0; r < entry.Rewards.Count; r++)
                if (entry.Rewards[r] is NewAreaReward reward) Find(areas, reward.AreaId)?.Unlock();
        }
    }

    /// <summary>Lock, then unlock what the level already reached: the state at game ready.</summary>
    public static void Apply(IReadOnlyList<LevelUpRewards> levels, IReadOnlyList<NewAreaPurchasableEntity> areas, int restaurantLevel)
    {
        Lock(levels, areas);
        Unlock(levels, areas, restaurantLevel);
    }

    private static NewAreaPurchasableEntity? Find(IReadOnlyList<NewAreaPurchasableEntity> areas, string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        for (int i = 0; i < areas.Count; i++)
            if (areas[i].Id == id) return areas[i];
        return null;
    }
}
