namespace Skewer.Game.Enhancements;

/// <summary>Which gains an enhancement zone shows as icons.</summary>
[Flags]
public enum EnhancementType
{
    None = 0,
    Speed = 1,
    Capacity = 2,
    Income = 4,
}
