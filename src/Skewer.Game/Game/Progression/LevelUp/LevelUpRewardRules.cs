using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Progression.LevelUp;

/// <summary>Which entry of the level-up table a level takes, and what claiming it pays.</summary>
public static class LevelUpRewardRules
{
    public const int MultipliedRewardFactor = 5;

    /// <summary>Paid by a claim of an entry that lists no money, so the claim still pays something.</summary>
    public const int AmountWithoutMoneyReward = 1;

    /// <summary>
    /// The first entry of exactly that level; any other level takes the last entry, so
    /// levels beyond the table repeat its end. Null only when the table has no entry at all.
    /// </summary>
    public static LevelUpRewards? ChooseEntry(IReadOnlyList<LevelUpRewards>? entries, int level)
    {
        if (entries == null) return null;
        LevelUpRewards? last = null;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry == null) continue;
            if (entry.Level == level) return entry;
            last = entry;
        }
        return last;
    }

    /// <summary>The entry's first money reward, or null.</summary>
    public static SoftCurrencyReward? MoneyReward(LevelUpRewards? entry)
    {
        var rewards = entry?.Rewards;
        if (rewards == null) return null;
        for (int i = 0; i < rewards.Count; i++)
            if (rewards[i] is SoftCurrencyReward money) return money;
        return null;
    }

    /// <summary>The single claim: the money reward's amount (a negative one pays nothing), or 1 without one.</summary>
    public static int SingleClaimAmount(LevelUpRewards? entry)
    {
        var money = MoneyReward(entry);
        if (money == null) return AmountWithoutMoneyReward;
        return money.Amount > 0 ? money.Amount : 0;
    }

    /// <summary>Five times the single claim, held at the largest balance rather than wrapping round.</summary>
    public static int MultipliedClaimAmount(LevelUpRewards? entry)
    {
        long amount = (long)SingleClaimAmount(entry) * MultipliedRewardFactor;
        return amount > int.MaxValue ? int.MaxValue : (int)amount;
    }

    /// <summary>
    /// Whether paying for the fivefold claim is offered: whenever the claim pays something,
    /// an entry without money included (one coin, or five). A negative amount pays nothing,
    /// and nobody is asked to pay for five times nothing.
    /// </summary>
    public static bool OffersMultipliedClaim(LevelUpRewards? entry) => SingleClaimAmount(entry) > 0;

    public static bool HasReward<T>(LevelUpRewards? entry) where T : LevelUpReward
    {
        var rewards = entry?.Rewards;
        if (rewards == null) return false;
        for (int i = 0; i < rewards.Count; i++)
            if (rewards[i] is T) return true;
        return false;
    }

    /// <summary>Whether any level up to <paramref name="level"/> grants a reward of kind T.</summary>
    public static bool AnyReachedLevelGrants<T>(IReadOnlyList<LevelUpRewards>? entries, int level) where T : LevelUpReward
    {
        if (entries == null) return false;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry != null && entry.Level <= level && HasReward<T>(entry)) return true;
        }
        return false;
    }
}
