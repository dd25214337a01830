using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Progression.PostGame;

/// <summary>The items sold towards the current post-game goal of the last restaurant.</summary>
public sealed class CurrentGoalStorageEntity : GameEntity
{
    public const string CategoryName = "PostProgressionCollectedItems";
    public const string DefaultId = "post_progression_goal";
    public const string CollectedItemsKey = "collected_items";

    public override string EntityCategoryName => CategoryName;

    public int CollectedItems { get; set; }

    public override void SetData(Dictionary<string, string> data)
    {
        if (!data.TryGetValue(CollectedItemsKey, out var text)) return;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int collected))
        {
            CollectedItems = collected;
            return;
        }
        // A count that is not a plain whole number keeps what is counted now, as the other readers do.
        Log.Warning("Saved " + CollectedItemsKey + " \"" + text + "\" is not a whole number of items; keeping "
            + CollectedItems.ToString(CultureInfo.InvariantCulture));
    }

    public override Dictionary<string, string>? GetData()
        => new() { [CollectedItemsKey] = CollectedItems.ToString(CultureInfo.InvariantCulture) };
}
