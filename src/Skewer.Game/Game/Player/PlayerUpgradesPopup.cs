using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Player;

/// <summary>
/// The popup of the player-upgrade corner: carrying capacity, walking speed and
/// profits, one row each. The game keeps running under it.
/// </summary>
public sealed class PlayerUpgradesPopup : PopupBase
{
    private IUpgradeOptionView? _playerSpeedUpgradeOption;
    private IUpgradeOptionView? _playerCapacityUpgradeOption;
    private IUpgradeOptionView? _profitsUpgradeOption;
    private UiButton[] _closeButtons = Array.Empty<UiButton>();
    private readonly Action _onSpeedRowBought;
    private readonly Action _onCapacityRowBought;
    private readonly Action _onProfitsRowBought;
    private readonly Action _close;

    public PlayerUpgradesPopup()
    {
        _onSpeedRowBought = () => UpgradePlayerSpeedClicked?.Invoke();
        _onCapacityRowBought = () => UpgradePlayerCapacityClicked?.Invoke();
        _onProfitsRowBought = () => UpgradeProfitsClicked?.Invoke();
        _close = Close;
    }

    public event Action? UpgradeProfitsClicked;
    public event Action? UpgradePlayerSpeedClicked;
    public event Action? UpgradePlayerCapacityClicked;

    public override bool StopsTime => false;

    public IUpgradeOptionView? SpeedRow => _playerSpeedUpgradeOption;
    public IUpgradeOptionView? CapacityRow => _playerCapacityUpgradeOption;
    public IUpgradeOptionView? ProfitsRow => _profitsUpgradeOption;

    /// <summary>Scene data: the three rows. Rows given again replace the old ones and their subscriptions.</summary>
    public PlayerUpgradesPopup SetRows(IUpgradeOptionView? speed, IUpgradeOptionView? capacity, IUpgradeOptionView? profits)
    {
        if (_playerSpeedUpgradeOption != null) _playerSpeedUpgradeOption.UpgradeClicked -= _onSpeedRowBought;
        if (_playerCapacityUpgradeOption != null) _playerCapacityUpgradeOption.UpgradeClicked -= _onCapacityRowBought;
        if (_profitsUpgradeOption != null) _profitsUpgradeOption.UpgradeClicked -= _onProfitsRowBought;
        _playerSpeedUpgradeOption = speed;
        _playerCapacityUpgradeOption = capacity;
        _profitsUpgradeOption = profits;
        if (speed != null) speed.UpgradeClicked += _onSpeedRowBought;
        if (capacity != null) capacity.UpgradeClicked += _onCapacityRowBought;
        if (profits != null) profits.UpgradeClicked += _onProfitsRowBought;
        return this;
    }

    /// <summary>Scene data: buttons that each close the popup.</summary>
    public PlayerUpgradesPopup SetCloseButtons(params UiButton[] buttons)
    {
        for (int i = 0; i < _closeButtons.Length; i++) _closeButtons[i].RemoveListener(_close);
        _closeButtons = buttons;
        for (int i = 0; i < buttons.Length; i++) buttons[i].AddListener(_close);
        return this;
    }

    /// <summary>Each row shows its track at the stored level, or its last row once everything was bought to the top.</summary>
    public void SetData(UpgradesStorageEntity storage)
    {
        Fill(_playerCapacityUpgradeOption, storage, UpgradeTrackType.PlayerCapacity);
        Fill(_playerSpeedUpgradeOption, storage, UpgradeTrackType.PlayerSpeed);
        Fill(_profitsUpgradeOption, storage, UpgradeTrackType.Profits);
    }

    private static void Fill(IUpgradeOptionView? row, UpgradesStorageEntity storage, UpgradeTrackType track)
    {
        if (row == null) return;
        // The row in force: the last one under the all-maximum flag, a saved level past the table's end reads as its last row.
        row.SetData(storage.GetTable(track), storage.GetCurrentRow(track));
    }
}
