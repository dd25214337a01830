using Skewer.Game.Upgrades;

namespace Skewer.Game.Player;

/// <summary>One row of an upgrade popup: the track's table at the level reached, and a purchase on it.</summary>
public interface IUpgradeOptionView
{
    /// <summary>Raised after a purchase on this row went through.</summary>
    event Action? UpgradeClicked;

    void SetData(UpgradeInfo[] upgrades, int currentLevel);
}
