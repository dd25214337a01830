namespace Skewer.Game.IAP.Rewards;

/// <summary>One thing a shop product gives.</summary>
public abstract class Reward
{
    /// <summary>The reward lasts only while its product's effect timer runs.</summary>
    public bool IsTemporary { get; set; }
}
