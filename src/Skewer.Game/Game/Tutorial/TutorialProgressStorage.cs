using System.Globalization;
using Skewer.Engine;

namespace Skewer.Game.Tutorial;

/// <summary>Where the tutorial resumes: the index of the last started step that stores its position.</summary>
public sealed class TutorialProgressStorage : GameEntity
{
    public const string CategoryName = "Tutorial";
    public const string DefaultId = "tutorial";
    public const string CurrentIndexKey = "current_index";

    public override string EntityCategoryName => CategoryName;

    public int CurrentActionIndex { get; set; }

    public override void SetDefaultData() => CurrentActionIndex = 0;

    public override void SetData(Dictionary<string, string> data)
    {
        if (!data.TryGetValue(CurrentIndexKey, out var text)) return;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) && index >= 0)
        {
            CurrentActionIndex = index;
            return;
        }
        // Steps already done complete again at once, so replaying from here loses nothing.
        Log.Warning("Saved tutorial " + CurrentIndexKey + " \"" + text + "\" is not a step index; keeping " + CurrentActionIndex.ToString(CultureInfo.InvariantCulture));
    }

    public override Dictionary<string, string>? GetData() => new()
    {
        [CurrentIndexKey] = CurrentActionIndex.ToString(CultureInfo.InvariantCulture),
    };
}
