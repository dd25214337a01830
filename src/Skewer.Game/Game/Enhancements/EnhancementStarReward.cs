namespace Skewer.Game.Enhancements;

/// <summary>
/// Stars for the skin chosen at an enhancement level: the regular reward once, the hot
/// reward once, and only the difference when the hot skin follows a regular one.
/// </summary>
public static class EnhancementStarReward
{
    /// <summary>The stars a choice pays given what the level already paid; 0 or less pays nothing.</summary>
    public static int ForChoice(bool hotChoice, bool gotRegularStars, bool gotHotStars, int regularReward, int hotReward)
    {
        if (gotHotStars) return 0;
        if (gotRegularStars) return hotChoice ? hotReward - regularReward : 0;
        return hotChoice ? hotReward : regularReward;
    }

    /// <summary>The stars shown on a popup option before the choice.</summary>
    public static int ForOption(bool hotOption, bool gotRegularStars, bool gotHotStars, int regularReward, int hotReward)
    {
        if (hotOption) return gotHotStars ? 0 : hotReward - (gotRegularStars ? regularReward : 0);
        return gotRegularStars || gotHotStars ? 0 : regularReward;
    }
}
