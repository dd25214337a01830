using Skewer.Engine;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Upgrades;

namespace Skewer.Game.HR;

/// <summary>
/// The popup of the HR station: hire a worker, worker speed and worker capacity,
/// one row each. The game keeps running under it.
/// </summary>
public sealed class HrPopup : PopupBase
{
    private IUpgradeOptionView? _hireWorkersOption;
    private IUpgradeOptionView? _workersSpeedUpgradeOption;
    private IUpgradeOptionView? _workersCapacityUpgradeOption;
    private UiButton[] _closeButtons = Array.Empty<UiButton>();
    private readonly Action _onHireRowBought;
    private readonly Action _onSpeedRowBought;
    private readonly Action _onCapacityRowBought;
    private readonly Action _close;

    public HrPopup()
    {
        _onHireRowBought = () => HireClicked?.Invoke();
        _onSpeedRowBought = () => UpgradeWorkerSpeedClicked?.Invoke();
        _onCapacityRowBought = () => UpgradeWorkerCapacityClicked?.Invoke();
        _close = Close;
    }

    public event Action? HireClicked;
    public event Action? UpgradeWorkerSpeedClicked;
    public event Action? UpgradeWorkerCapacityClicked;

    public override bool StopsTime => false;

    public IUpgradeOptionView? HireRow => _hireWorkersOption;
    public IUpgradeOptionView? SpeedRow => _workersSpeedUpgradeOption;
    public IUpgradeOptionView? CapacityRow => _workersCapacityUpgradeOption;

    /// <summary>Scene data: the three rows. Rows given again replace the old ones and their subscriptions.</summary>
    public HrPopup SetRows(IUpgradeOptionView? hire, IUpgradeOptionView? speed, IUpgradeOptionView? capacity)
    {
        if (_hireWorkersOption != null) _hireWorkersOption.UpgradeClicked -= _onHireRowBought;
        if (_workersSpeedUpgradeOption != null) _workersSpeedUpgradeOption.UpgradeClicked -= _onSpeedRowBought;
        if (_workersCapacityUpgradeOption != null) _workersCapacityUpgradeOption.UpgradeClicked -= _onCapacityRowBought;
        _hireWorkersOption = hire;
        _workersSpeedUpgradeOption = speed;
        _workersCapacityUpgradeOption = capacity;
        if (hire != null) hire.UpgradeClicked += _onHireRowBought;
        if (speed != null) speed.UpgradeClicked += _onSpeedRowBought;
        if (capacity != null) capacity.UpgradeClicked += _onCapacityRowBought;
        return this;
    }

    /// <summary>Scene data: buttons that each close the popup.</summary>
    public HrPopup SetCloseButtons(params UiButton[] buttons)
    {
        for (int i = 0; i < _closeButtons.Length; i++) _closeButtons[i].RemoveListener(_close);
        _closeButtons = buttons ?? Array.Empty<UiButton>();
        for (int i = 0; i < _closeButtons.Length; i++) _closeButtons[i].AddListener(_close);
        return this;
    }

    /// <summary>Each row shows its track at the stored level, or its last row once everything was bought to the top.</summary>
    public void SetData(UpgradesStorageEntity storage)
    {
        Fill(_workersCapacityUpgradeOption, storage, UpgradeTrackType.WorkersCapacity);
        Fill(_workersSpeedUpgradeOption, storage, UpgradeTrackType.WorkersSpeed);
        Fill(_hireWorkersOption, storage, UpgradeTrackType.WorkersAmount);
    }

    private static void Fill(IUpgradeOptionView? row, UpgradesStorageEntity storage, UpgradeTrackType track)
    {
        if (row == null) return;
        // A saved level past the table's end (a table shortened remotely) reads as its last row, so the row shows MAX rather than nothing.
        row.SetData(storage.GetTable(track), storage.GetCurrentRow(track));
    }
}
