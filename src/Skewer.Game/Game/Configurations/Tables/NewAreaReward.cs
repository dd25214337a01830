namespace Skewer.Game.Configurations.Tables;

/// <summary>Opens a new floor area.</summary>
public sealed class NewAreaReward : LevelUpReward
{
    /// <summary>Id of the purchasable that opens the area (ends in "_purchase").</summary>
    public string AreaId { get; set; } = "";
}
