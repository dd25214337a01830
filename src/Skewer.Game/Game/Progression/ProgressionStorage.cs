namespace Skewer.Game;

/// <summary>Stars per restaurant and the levels they give.</summary>
public class ProgressionStorage : GameEntity
{
    public override string EntityCategoryName => "Progression";

    public virtual int GetTotalStars() => 0;
}
