using System.Globalization;
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Headless;

/// <summary>
/// A number saved with the game that grows with every save the headless runner
/// asks for, so a test can tell which save a restart loaded.
/// </summary>
public sealed class SaveCounterEntity : GameEntity
{
    public const string CategoryName = "headless";
    public const string EntityId = "save_counter";
    public const string CountKey = "saves";

    public override string EntityCategoryName => CategoryName;

    public long Count { get; private set; }

    /// <summary>The count the last load found, or -1 before any load.</summary>
    public long LoadedCount { get; private set; } = -1;

    public static SaveCounterEntity Create()
    {
        var counter = new SceneObject("SaveCounter").AddComponent<SaveCounterEntity>();
        counter.Configure(EntityId, saveState: true);
        return counter;
    }

    public void Increment() => Count++;

    public override void SetDefaultData() => LoadedCount = Count;

    public override void SetData(Dictionary<string, string> data)
    {
        if (data.TryGetValue(CountKey, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long saved) && saved >= 0)
            Count = Math.Max(Count, saved);
        else
            Log.Warning("Saved " + EntityId + " count \"" + text + "\" is not a whole number; keeping " + Count.ToString(CultureInfo.InvariantCulture));
        LoadedCount = Count;
    }

    public override Dictionary<string, string>? GetData() => new()
    {
        [CountKey] = Count.ToString(CultureInfo.InvariantCulture),
    };
}
