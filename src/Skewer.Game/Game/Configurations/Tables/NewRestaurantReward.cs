using Skewer.Game.Map;

namespace Skewer.Game.Configurations.Tables;

/// <summary>Unlocks the next restaurant of the map.</summary>
public sealed class NewRestaurantReward : LevelUpReward
{
    /// <summary>Filled when the level-up popup opens.</summary>
    public RestaurantData? RestaurantData { get; set; }
}
