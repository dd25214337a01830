namespace Skewer.Game;

/// <summary>An object the player unlocks by paying in its floor zone.</summary>
public class PurchasableEntity : GameEntity
{
    public override string EntityCategoryName => "purchases";
}
