namespace Skewer.Game.Sharing;

/// <summary>Whether the player answered the sharing offer and whether its reward was paid; saved under "Bright".</summary>
public sealed class SharingStorage : GameEntity
{
    public const string CategoryName = "Bright";
    public const string RewardClaimedKey = "reward_claimed";
    public const string MadeChoiceKey = "made_choice";

    public override string EntityCategoryName => CategoryName;

    public bool RewardClaimed { get; private set; }
    public bool MadeChoice { get; private set; }

    public void SetRewardClaimed()
    {
        RewardClaimed = true;
        MadeChoice = true;
    }

    public void SetDeclined() => MadeChoice = true;

    /// <summary>Each flag read as "True" or "False" in any case; a missing or other value leaves the flag as it is.</summary>
    public override void SetData(Dictionary<string, string> data)
    {
        if (data == null) return;
        if (data.TryGetValue(RewardClaimedKey, out var claimed) && bool.TryParse(claimed, out bool rewardClaimed)) RewardClaimed = rewardClaimed;
        if (data.TryGetValue(MadeChoiceKey, out var choice) && bool.TryParse(choice, out bool madeChoice)) MadeChoice = madeChoice;
    }

    public override Dictionary<string, string>? GetData() => new()
    {
        [RewardClaimedKey] = RewardClaimed ? "True" : "False",
        [MadeChoiceKey] = MadeChoice ? "True" : "False",
    };
}
