/*
 * Checks the pure rules behind a level-up reward, with no scene running: which table entry a level
 * takes, what a plain and a fivefold claim pay, and whether the fivefold claim is offered.
 * ChooseEntry picks the entry, and the three amount rules then work on it.
 */
using Skewer.Game;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Progression.LevelUp;

namespace Skewer.Game.Tests.LevelUp;

public sealed class LevelUpRewardRulesTests
{
    /// <summary>
    /// Assert.Same compares references, so lookup and rule must work on this one list.
    /// </summary>
    private static readonly List<LevelUpRewards> Table = LevelUpScene.StandardTable();

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    // Beyond the table the last entry repeats.
    [InlineData(7, 6)]
    [InlineData(int.MaxValue, 6)]
    public void A_level_takes_its_own_entry_and_levels_beyond_the_table_take_the_last(int level, int entryLevel)
    {
        Assert.Same(Table.Find(e => e.Level == entryLevel), LevelUpRewardRules.ChooseEntry(Table, level));
    }

    [Fact]
    public void An_empty_or_missing_table_or_one_of_gaps_never_reads_outside_the_list()
    {
        Assert.Null(LevelUpRewardRules.ChooseEntry(new List<LevelUpRewards>(), 2));
        Assert.Null(LevelUpRewardRules.ChooseEntry(null, 2));
        // The hole sits last, just where a level beyond the table looks; level 5 must fall back to
        // the entry before it.
        var withHole = new List<LevelUpRewards> { new() { Level = 2 }, null!, };
        Assert.Same(withHole[0], LevelUpRewardRules.ChooseEntry(withHole, 5));
    }

    [Theory]
    [InlineData(100, true, 100, 500, true)]
    [InlineData(0, true, 0, 0, false)]
    [InlineData(-50, true, 0, 0, false)]
    // Without money a claim pays one coin, and five for the fivefold claim, which is offered.
    [InlineData(0, false, 1, 5, true)]
    [InlineData(int.MaxValue, true, int.MaxValue, int.MaxValue, true)]
    public void Claims_pay_the_first_money_reward_once_or_five_times_and_the_fivefold_claim_is_offered_when_it_pays(
        int amount, bool hasMoney, int single, int fivefold, bool offersPaidChoice)
    {
        // Tips come first, so the rule has to search for the money instead of taking the first
        // reward.
        var entry = new LevelUpRewards { Level = 2, Rewards = { new TipBoxesReward() } };
        if (hasMoney)
        {
            entry.Rewards.Add(new SoftCurrencyReward { Amount = amount });
            // A second money reward must be ignored: 100 and 7 pay 100 or 500, not 107 or 535.
            entry.Rewards.Add(new SoftCurrencyReward { Amount = 7 });
        }
        Assert.Equal(single, LevelUpRewardRules.SingleClaimAmount(entry));
        // Five times int.MaxValue does not fit an int, so the result has to stop at int.MaxValue
        // instead of wrapping round.
        Assert.Equal(fivefold, LevelUpRewardRules.MultipliedClaimAmount(entry));
        Assert.Equal(offersPaidChoice, LevelUpRewardRules.OffersMultipliedClaim(entry));
    }
}
