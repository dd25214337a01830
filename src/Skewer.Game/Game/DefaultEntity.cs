namespace Skewer.Game;

/// <summary>An entity with no behaviour, for objects that only need to be registered and found by id.</summary>
public sealed class DefaultEntity : GameEntity
{
    public override string EntityCategoryName => "DefaultEntities";
}
