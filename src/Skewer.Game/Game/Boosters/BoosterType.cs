/*
 * Keys that match booster spots, offers, countdowns and settings to each other.
 */
namespace Skewer.Game.Boosters;

public enum BoosterType
{
    Capacity = 0,
    Speed = 1,
    Money = 2,
}
