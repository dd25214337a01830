using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Upgrades;

namespace Skewer.Game.HR;

/// <summary>
/// Runs the HR station: its popup shows while the player stands in the zone, a
/// purchase on a row raises that worker track, and a hire asks the workers system
/// for one more mobile worker. Workers are not saved, so every game start hires
/// the saved number of them again.
/// </summary>
public sealed class HrSystem : SystemBase
{
    private HrPopup? _hrPopup;
    private HrTriggerZone? _triggerZone;
    private UpgradesStorageEntity? _upgradesStorage;
    private PopupsSystem? _popupsSystem;
    private ZonePopupRequest? _popupRequest;
    private bool _subscribed;

    public HrPopup? Popup => _hrPopup;
    public HrTriggerZone? TriggerZone => _triggerZone;
    public ZonePopupRequest? PopupRequest => _popupRequest;

    /// <summary>Scene data: the popups system; found among the game manager's systems when left unset.</summary>
    public HrSystem SetPopupsSystem(PopupsSystem? popupsSystem)
    {
        _popupsSystem = popupsSystem;
        return this;
    }

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        _upgradesStorage = registry.GetSingleEntity<UpgradesStorageEntity>();
        if (_upgradesStorage == null) Log.Warning("HrSystem: no UpgradesStorageEntity in the scene; no worker is hired or upgraded.");
        _triggerZone = registry.GetSingleEntity<HrTriggerZone>();
        _hrPopup = ZonePopupRequest.FindPopup<HrPopup>(Context.PopupsProvider);
        if (_hrPopup == null) Log.Warning("HrSystem: no HrPopup in the scene; the HR station shows nothing.");
        _popupsSystem ??= ZonePopupRequest.FindPopupsSystem(this);
        if (_hrPopup != null)
        {
            _popupRequest = new ZonePopupRequest(_hrPopup, FillPopup, Context.PopupsProvider, _popupsSystem);
            _hrPopup.HireClicked += OnHireClicked;
            _hrPopup.UpgradeWorkerSpeedClicked += OnUpgradeWorkerSpeedClicked;
            _hrPopup.UpgradeWorkerCapacityClicked += OnUpgradeWorkerCapacityClicked;
        }
        // The station is bought later in a fresh restaurant: its zone registers only then.
        if (_triggerZone != null) SubscribeZone(_triggerZone);
        else registry.ListenForEntityAdded<HrTriggerZone>(OnZoneAdded);
        _subscribed = true;
    }

    /// <summary>Hires again the workers the saved level pays for.</summary>
    public override void OnGameReady()
    {
        // A player who starts standing in the zone touched it before anyone listened.
        if (_triggerZone != null && _triggerZone.IsPlayerInside) OnEnteredZone();
        var storage = _upgradesStorage;
        if (storage == null) return;
        int amount = storage.GetCurrentWorkersAmount();
        if (amount <= 0) return;
        Log.Info("HrSystem: hiring " + amount.ToString(CultureInfo.InvariantCulture) + " saved mobile worker(s).");
        var events = Context.GameEvents;
        for (int i = 0; i < amount; i++) events.HireMobileWorker();
    }

    public override void OnExecute() => _popupRequest?.Update();

    public override void OnDispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (_hrPopup != null)
        {
            _hrPopup.HireClicked -= OnHireClicked;
            _hrPopup.UpgradeWorkerSpeedClicked -= OnUpgradeWorkerSpeedClicked;
            _hrPopup.UpgradeWorkerCapacityClicked -= OnUpgradeWorkerCapacityClicked;
        }
        if (_triggerZone != null)
        {
            _triggerZone.EnteredHrZone -= OnEnteredZone;
            _triggerZone.LeftHrZone -= OnLeftZone;
        }
        else
        {
            Context.GameEntitiesProvider.StopListenForEntityAdded<HrTriggerZone>(OnZoneAdded);
        }
        _popupRequest = null;
    }

    private void OnZoneAdded(HrTriggerZone zone)
    {
        if (_triggerZone != null) return;
        Context.GameEntitiesProvider.StopListenForEntityAdded<HrTriggerZone>(OnZoneAdded);
        SubscribeZone(zone);
        // Bought while the player stands on it: the zone's first contact came before anyone listened.
        if (zone.IsPlayerInside) OnEnteredZone();
    }

    private void SubscribeZone(HrTriggerZone zone)
    {
        _triggerZone = zone;
        zone.EnteredHrZone += OnEnteredZone;
        zone.LeftHrZone += OnLeftZone;
    }

    private void OnEnteredZone() => _popupRequest?.Request();

    private void OnLeftZone() => _popupRequest?.Withdraw();

    private void FillPopup()
    {
        if (_hrPopup != null && _upgradesStorage != null) _hrPopup.SetData(_upgradesStorage);
    }

    private void OnHireClicked()
    {
        if (!TryUpgrade(UpgradeTrackType.WorkersAmount)) return;
        Context.GameEvents.HireMobileWorker();
        FillPopup();
    }

    private void OnUpgradeWorkerSpeedClicked()
    {
        TryUpgrade(UpgradeTrackType.WorkersSpeed);
        FillPopup();
    }

    private void OnUpgradeWorkerCapacityClicked()
    {
        TryUpgrade(UpgradeTrackType.WorkersCapacity);
        FillPopup();
    }

    /// <summary>The store raises its track event (the upgrades system applies and saves).</summary>
    private bool TryUpgrade(UpgradeTrackType track)
    {
        var storage = _upgradesStorage;
        if (storage == null) return false;
        // A second report of a purchase at the last row must not push the level past the table, nor hire past it.
        if (!storage.CanUpgrade(track))
        {
            Log.Warning("HrSystem: the " + track + " upgrade is at its last level; the purchase is ignored.");
            FillPopup();
            return false;
        }
        if (track == UpgradeTrackType.WorkersAmount) storage.UpgradeWorkersAmount();
        else if (track == UpgradeTrackType.WorkersSpeed) storage.UpgradeWorkersSpeed();
        else storage.UpgradeWorkersCapacity();
        return true;
    }
}
