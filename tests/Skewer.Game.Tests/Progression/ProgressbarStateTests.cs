using Skewer.Game;
using Skewer.Game.Progression;

namespace Skewer.Game.Tests.Progression;

public sealed class ProgressbarStateTests
{
    // stars, reward, thresholds -> level, old amount, next, progress, old progress, at max
    public static TheoryData<int, int, int[], int, int, int, float, float, bool> Cases => new()
    {
        { 0, 0, new[] { 0, 5, 12, 20 }, 1, 0, 5, 0f, 0f, false },
        { 1, 1, new[] { 0, 5, 12, 20 }, 1, 0, 5, 0.2f, 0f, false },
        { 4, 2, new[] { 0, 5, 12, 20 }, 1, 2, 5, 0.8f, 0.4f, false },
        // Crossing a threshold: the bar restarts from empty in the new span.
        { 7, 3, new[] { 0, 5, 12, 20 }, 2, 4, 12, 2f / 7f, 0f, false },
        // Two thresholds at once.
        { 13, 10, new[] { 0, 5, 12, 20 }, 3, 3, 20, 1f / 8f, 0f, false },
        { 20, 1, new[] { 0, 5, 12, 20 }, 4, 19, 20, 1f, 1f, true },
        { 26, 0, new[] { 0, 5, 12, 20 }, 4, 0, 20, 1f, 1f, true },
        // A first threshold above 0 still measures level 1 from 0.
        { 2, 0, new[] { 3, 10 }, 1, 0, 10, 0.2f, 0f, false },
        // Equal thresholds: a step with no stars in it reads as full, never as 0/0.
        { 0, 0, new[] { 0, 0, 4 }, 1, 0, 0, 1f, 1f, false },
        { 6, 1, new[] { 0, 5, 5, 12 }, 3, 5, 12, 1f / 7f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bar_fills_by_the_share_of_the_current_span(int stars, int reward, int[] thresholds,
        int level, int oldAmount, int next, float progress, float oldProgress, bool atMax)
    {
        int computedLevel = RestaurantLevelRule.ForPlay(stars, thresholds, true);
        Assert.Equal(level, computedLevel);
        var state = ProgressbarState.Compute(stars, reward, computedLevel, thresholds);
        Assert.Equal(oldAmount, state.OldAmount);
        Assert.Equal(next, state.Next);
        Assert.Equal(progress, state.Progress, 4);
        Assert.Equal(oldProgress, state.OldProgress, 4);
        Assert.Equal(atMax, state.IsMaxLevel);
        Assert.False(float.IsNaN(state.Progress) || float.IsNaN(state.OldProgress));
        Assert.Equal(stars - oldAmount, state.StarsToLand);
    }

    [Fact]
    public void No_threshold_list_at_all_gives_a_finite_bar()
    {
        var state = ProgressbarState.Compute(3, 1, 1, System.Array.Empty<int>());
        Assert.True(state.IsMaxLevel);
        Assert.Equal(1f, state.Progress);
    }
}
