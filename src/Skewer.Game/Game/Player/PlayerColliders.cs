using Skewer.Engine;

namespace Skewer.Game.Player;

/// <summary>Tells the player's colliders from everyone else's, for volumes only the player may reach.</summary>
public static class PlayerColliders
{
    /// <summary>Shared, so a volume told to count only the player allocates nothing.</summary>
    public static readonly Predicate<Collider> Counts = BelongsToPlayer;

    public static bool BelongsToPlayer(Collider other)
    {
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<PlayerEntity>() != null) return true;
        return false;
    }
}
