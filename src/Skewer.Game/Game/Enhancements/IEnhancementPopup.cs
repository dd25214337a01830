using Skewer.Game.Configurations;

namespace Skewer.Game.Enhancements;

/// <summary>What the enhancement system needs of the popup where the player picks a level's skin.</summary>
public interface IEnhancementPopup
{
    /// <summary>An option (skin index) was chosen.</summary>
    event Action<int>? OptionSelected;

    /// <summary>An option (skin index) is to be shown on the station.</summary>
    event Action<int>? OptionPreviewRequested;

    event Action? Closed;

    void SetData(EnhanceableEntity entity, IReadOnlyList<SkinIcon> icons, ProgressionConfig? progressionConfig);

    void Open();

    void Close();
}
