namespace Skewer.Game.Tutorial;

/// <summary>Base of the one-off presentations that may run once the tutorial is over.</summary>
public abstract class PostFtueAction : GameEntity
{
    public const string CategoryName = "PostFtueActions";

    public override string EntityCategoryName => CategoryName;
}
