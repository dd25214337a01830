/*
 * Names the booster kinds; Capacity, being zero, is the default.
 */
namespace Skewer.Game;

public enum BoosterType
{
    Capacity = 0,
    Speed = 1,
    Money = 2,
}
