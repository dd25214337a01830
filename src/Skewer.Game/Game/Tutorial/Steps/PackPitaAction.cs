/*
 * Watches the crates holder of a packing machine and completes when a crate arrives while the cook
 * is the machine's worker. OnStarted finds the cook's worker component and subscribes; OnComplete
 * unsubscribes. A machine that is missing or has no holders is logged and the step skipped.
 */
using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Work;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until the cook, manning a packing machine, has packed a crate there.</summary>
public sealed class PackPitaAction : TutorialAction
{
    private TovelPackingMachineEntity? _packingMachine;
    private WorkZone? _workZone;
    private WorkerEntity? _playerWorker;
    /// <summary>
    /// Set only while subscribed, so null also tells OnComplete that there is nothing to undo.
    /// </summary>
    private ItemsHolder? _crates;
    private Action<ItemsHolder, Item>? _onCrateAdded;

    public PackPitaAction Setup(TovelPackingMachineEntity? packingMachine, WorkZone? workZone)
    {
        _packingMachine = packingMachine;
        _workZone = workZone;
        return this;
    }

    public override Transform? ArrowTarget => _workZone?.Transform ?? base.ArrowTarget;

    protected override void OnStarted()
    {
        var courier = FindPlayer()?.Courier;
        _playerWorker = courier?.GetComponent<WorkerEntity>();
        // HasHolders is tested before CratesHolder is read below.
        if (_packingMachine == null || !_packingMachine.HasHolders)
        {
            Log.Warning("PackPitaAction has no packing machine; the step is skipped.");
            Complete();
            return;
        }
        _onCrateAdded ??= OnCrateAdded;
        _crates = _packingMachine.CratesHolder;
        _crates.ItemAdded += _onCrateAdded;
    }

    protected override void OnComplete()
    {
        if (_crates == null) return;
        _crates.ItemAdded -= _onCrateAdded;
        _crates = null;
    }

    private void OnCrateAdded(ItemsHolder holder, Item item)
    {
        // Compares by identity, so a crate added while another worker mans the machine is ignored
        // and the step goes on waiting.
        if (_playerWorker != null && ReferenceEquals(_packingMachine!.Worker, _playerWorker)) Complete();
    }
}
