namespace Skewer.Game;

/// <summary>The restaurant of the scene; its id names the restaurant's half of the save.</summary>
public class RestaurantEntity : GameEntity
{
    public override string EntityCategoryName => "Restaurant";
}
