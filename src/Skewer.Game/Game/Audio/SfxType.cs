namespace Skewer.Game.Audio;

/// <summary>The short sound effects of the game.</summary>
public enum SfxType
{
    Stacking = 0,
    Money = 1,
    Trash = 2,
    CarHorn = 3,
    Pay = 4,
}
