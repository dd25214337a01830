using Skewer.Game;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Enhancements;

namespace Skewer.Game.Tests.Enhancements;

/// <summary>The pure rules of enhancements: stars of a skin choice, which table a station uses, the popup's labels.</summary>
public sealed class EnhancementRulesTests
{
    // Rewards 3 (regular) and 4 (hot), as shipped.
    [Theory]
    [InlineData(false, false, false, 3)] // first choice, regular
    [InlineData(false, false, true, 4)]  // first choice, hot
    [InlineData(true, false, false, 0)]  // regular again after regular
    [InlineData(true, false, true, 1)]   // hot through the reskin button after regular: the difference
    [InlineData(false, true, false, 0)]  // anything after hot pays nothing
    [InlineData(false, true, true, 0)]
    [InlineData(true, true, true, 0)]    // a free level (cheats) has both flags set
    public void A_skin_choice_pays_the_rest_of_the_level_reward(bool gotRegular, bool gotHot, bool hotChoice, int stars)
        => Assert.Equal(stars, EnhancementStarReward.ForChoice(hotChoice, gotRegular, gotHot, 3, 4));

    [Theory]
    [InlineData(false, false, 3, 4)]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, true, 0, 0)]
    public void The_options_show_what_a_choice_would_pay(bool gotRegular, bool gotHot, int regularOption, int hotOption)
    {
        Assert.Equal(regularOption, EnhancementStarReward.ForOption(false, gotRegular, gotHot, 3, 4));
        Assert.Equal(hotOption, EnhancementStarReward.ForOption(true, gotRegular, gotHot, 3, 4));
        Assert.Equal(regularOption, EnhancementStarReward.ForChoice(false, gotRegular, gotHot, 3, 4));
        Assert.Equal(hotOption, EnhancementStarReward.ForChoice(true, gotRegular, gotHot, 3, 4));
    }

    [Fact]
    public void A_hot_reward_below_the_regular_one_pays_nothing_after_a_regular_choice()
        => Assert.True(EnhancementStarReward.ForChoice(true, true, false, 5, 4) <= 0);

    [Theory]
    [InlineData("kebab_grill_1_enhancement", "kebab_grill|counter", "kebab_grill")]
    [InlineData("kebab_grill_2_enhancement", "kebab_grill|counter", "kebab_grill")]
    [InlineData("counter_1_enhancement", "kebab_grill|counter", "counter")]
    // The drive-through counter's id does not begin with "counter".
    [InlineData("drive_through_counter_1_enhancement", "counter|drive_through_counter", "drive_through_counter")]
    // The earlier table wins even when it is the shorter prefix.
    [InlineData("kebab_grill_1_enhancement", "kebab|kebab_grill", "kebab")]
    [InlineData("kebab_grill_1_enhancement", "kebab_grill|kebab", "kebab_grill")]
    // A prefix must match from the start; a table with no id matches nothing.
    [InlineData("big_counter_1_enhancement", "counter", null)]
    [InlineData("table_1_enhancement", "|table", "table")]
    [InlineData("grill_1_enhancement", "", null)]
    public void A_station_uses_the_first_table_whose_id_begins_its_id(string entityId, string tableIds, string? expected)
    {
        var tables = tableIds.Split('|').Select(id => new EntityEnhancementsData { Id = id }).ToArray();
        if (tableIds.Length == 0) tables = Array.Empty<EntityEnhancementsData>();
        var found = EnhancementTables.FindFor(entityId, tables);
        Assert.Equal(expected, found?.Id);
        if (found != null) Assert.Same(Array.Find(tables, t => t.Id.Length > 0 && entityId.StartsWith(t.Id)), found);
    }

    [Theory]
    [InlineData(1.25f, "Speed 25%")]
    [InlineData(1.15f, "Speed 14%")] // single precision: 14.999998 is cut to 14
    [InlineData(1.2f, "Speed 20%")]
    [InlineData(1.4f, "Speed 39%")] // the shipped level 2 of the grill
    [InlineData(1.5f, "Speed 50%")]
    [InlineData(2.2f, "Speed 120%")]
    [InlineData(1f, "Speed 0%")]
    [InlineData(0.9f, "Speed -10%")] // cut toward zero, not down
    public void The_speed_label_shows_the_gain_in_whole_percent(float speed, string label)
        => Assert.Equal(label, EnhancementLabels.Speed(speed));

    [Fact]
    public void The_other_labels_read_as_the_popup_shows_them()
    {
        Assert.Equal("Capacity +4", EnhancementLabels.Capacity(4));
        Assert.Equal("3", EnhancementLabels.Stars(3));
        Assert.Equal("-", EnhancementLabels.Stars(0));
        Assert.Equal("-", EnhancementLabels.Stars(-1));
        Assert.Equal("Level 2", EnhancementLabels.Level(1));
        Assert.Equal("Speed 0%", EnhancementLabels.Speed(float.NaN));
    }
}
