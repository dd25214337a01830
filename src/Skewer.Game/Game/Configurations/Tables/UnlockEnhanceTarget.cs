namespace Skewer.Game;

/// <summary>A step completed by enhancing a station to a level.</summary>
public sealed class UnlockEnhanceTarget : UnlockTarget
{
    public int EnhanceLevel { get; set; }

    /// <summary>The enhanced station's entity; a plain game entity until enhancements have their own type.</summary>
    public GameEntity? EnhanceableEntity { get; set; }
}
