namespace Skewer.Game.Player;

/// <summary>Where the player stands when the restaurant loads.</summary>
public sealed class PlayerSpawnPoint : GameEntity
{
    public override string EntityCategoryName => "PlayerSpawnPoint";
}
