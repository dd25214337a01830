namespace Skewer.Game.Progression;

/// <summary>
/// What the star bar shows for a restaurant's stars: the level, the span of stars
/// between this level's threshold and the next, and how full the bar is before and
/// after a reward.
/// </summary>
public readonly struct ProgressbarState
{
    public int Stars { get; init; }
    public int Level { get; init; }

    /// <summary>Stars the bar counts from before the reward landed.</summary>
    public int OldAmount { get; init; }

    /// <summary>The star count that fills the bar; the current threshold at the last level.</summary>
    public int Next { get; init; }

    public float Progress { get; init; }
    public float OldProgress { get; init; }
    public bool IsMaxLevel { get; init; }

    /// <summary>Icons that fly to the bar for the reward.</summary>
    public int StarsToLand => Stars - OldAmount;

    /// <param name="reward">Stars just added; 0 shows the bar without animation.</param>
    public static ProgressbarState Compute(int stars, int reward, int level, int[] thresholds)
    {
        int lower = level < 2 || level - 1 >= thresholds.Length ? 0 : thresholds[level - 1];
        int old = reward > 0 && stars - reward >= 0 ? stars - reward : 0;
        if (level < thresholds.Length)
        {
            int next = thresholds[level];
            return new ProgressbarState
            {
                Stars = stars,
                Level = level,
                OldAmount = old,
                Next = next,
                Progress = Fraction(stars - lower, next - lower),
                OldProgress = Math.Clamp(Fraction(old - lower, next - lower), 0f, 1f),
            };
        }
        return new ProgressbarState
        {
            Stars = stars,
            Level = level,
            OldAmount = old,
            Next = lower,
            Progress = 1f,
            OldProgress = 1f,
            IsMaxLevel = true,
        };
    }

    // Equal thresholds in a row leave no stars between this level and the next:
    // that step is already met, so the bar reads full instead of 0/0.
    private static float Fraction(int amount, int span)
    {
        if (span <= 0) return 1f;
        return Math.Clamp((float)amount / span, 0f, 1f);
    }
}
