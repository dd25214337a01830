namespace Skewer.Game;

/// <summary>Something that holds items in slots.</summary>
public class ItemsHolder : GameEntity
{
    public override string EntityCategoryName => "Stacks";
}
