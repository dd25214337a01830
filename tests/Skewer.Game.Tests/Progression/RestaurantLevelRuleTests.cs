/*
 * Pins down how a star count becomes a level: the level is the number of thresholds reached, and a
 * threshold counts as reached when the stars equal it. The current restaurant and saved stars
 * never give less than level 1, while another restaurant with no stars gives 0.
 */
using Skewer.Game;
using Skewer.Game.Progression;

namespace Skewer.Game.Tests.Progression;

public sealed class RestaurantLevelRuleTests
{
    private static readonly int[] Thresholds = { 0, 5, 12, 20 };

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(4, 1, 1)]
    [InlineData(5, 2, 2)]
    [InlineData(11, 2, 2)]
    [InlineData(12, 3, 3)]
    [InlineData(19, 3, 3)]
    [InlineData(20, 4, 4)]
    [InlineData(500, 4, 4)]
    public void Stars_give_the_number_of_thresholds_reached_and_an_unplayed_restaurant_counts_zero(int stars, int current, int other)
    {
        Assert.Equal(current, RestaurantLevelRule.ForPlay(stars, Thresholds, isCurrentRestaurant: true));
        Assert.Equal(other, RestaurantLevelRule.ForPlay(stars, Thresholds, isCurrentRestaurant: false));
        // Loaded stars always give a played restaurant, so the current-restaurant rule.
        Assert.Equal(current, RestaurantLevelRule.ForSavedStars(stars, Thresholds));
    }

    /// <summary>
    /// Equal thresholds are counted separately but reached together: with 0, 5, 5, 12, the fifth
    /// star lifts level 1 straight to 3. With 3, 3, 8 and 2 stars none is reached, yet the level
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 5, 12 }, 4, 1)]
    [InlineData(new[] { 0, 5, 5, 12 }, 5, 3)]
    [InlineData(new[] { 0, 5, 5, 12 }, 12, 4)]
    [InlineData(new[] { 3, 3, 8 }, 2, 1)]
    [InlineData(new[] { 3, 3, 8 }, 3, 2)]
    [InlineData(new[] { 0, 0, 4 }, 0, 1)]
    [InlineData(new[] { 0, 0, 4 }, 1, 2)]
    public void Equal_thresholds_in_a_row_are_passed_together(int[] thresholds, int stars, int level)
        => Assert.Equal(level, RestaurantLevelRule.ForSavedStars(stars, thresholds));
}
