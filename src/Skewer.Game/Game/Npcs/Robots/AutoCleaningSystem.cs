/*
 * Each cleaning robot is driven by a task tree that starts at game ready, or on arrival if the
 * robot joins later, and is run once per execute step. A tree that stops being in progress is
 * ended and its robot destroyed, while a robot that leaves the registry only loses its tree.
 * Station squares open the charge popup, and its charge click charges the whole registry list. The
 * popup's figures and the HUD timer come from the first robot in that list.
 */
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// Runs the cleaning robots: gives every robot its tree once the game is ready,
/// opens the charge popup when the player fills a station's square, charges every
/// robot when a charge is bought, and keeps the HUD timer on the first robot's charge.
/// </summary>
public sealed class AutoCleaningSystem : SystemBase
{
    public const string SucceededMessage = "Roomba succeed!";
    public const string FailedMessage = "Roomba failed";

    /// <summary>
    /// Runs parallel to _treeOwners: the tree at index i belongs to the robot at index i, so
    /// entries must be added and removed in both lists together.
    /// </summary>
    private readonly List<Task> _roombasTasks = new(4);
    private readonly List<RoombaNpc> _treeOwners = new(4);
    private readonly List<RoombaStationEntity> _subscribedStations = new(4);
    /// <summary>
    /// Holds a copy of the robot list during OnGameReady and is empty outside it.
    /// </summary>
    private readonly List<RoombaNpc> _walkBuffer = new(4);
    private RoombaPopup? _roombaPopup;
    private RoombaWidget? _roombaWidget;
    private RoombaConfig _roombaConfig = new();
    private IReadOnlyList<RoombaNpc> _roombas = Array.Empty<RoombaNpc>();
    private Action<RoombaNpc>? _onRoombaAdded;
    private Action<RoombaNpc>? _onRoombaRemoved;
    private Action? _onPlayerInteracted;
    private Action? _onChargeClicked;
    /// <summary>
    /// The popup actually subscribed to, so OnDispose unsubscribes from that one even if Setup has
    /// since stored another.
    /// </summary>
    private RoombaPopup? _listenedPopup;
    private bool _initialized;

    public RoombaPopup? Popup => _roombaPopup;
    public RoombaWidget? Widget => _roombaWidget;
    public IReadOnlyList<RoombaNpc> Roombas => _roombas;

    /// <summary>Robots whose tree runs right now.</summary>
    public int RunningTreesCount => _roombasTasks.Count;

    /// <summary>
    /// Finds the tree by its owner's index; null for a robot whose tree has not started or has
    /// already ended.
    /// </summary>
    public Task? GetTree(RoombaNpc roomba)
    {
        int index = _treeOwners.IndexOf(roomba);
        return index >= 0 ? _roombasTasks[index] : null;
    }

    /// <summary>Scene data: the charge popup and the HUD timer.</summary>
    public AutoCleaningSystem Setup(RoombaPopup? roombaPopup, RoombaWidget? roombaWidget)
    {
        _roombaPopup = roombaPopup;
        _roombaWidget = roombaWidget;
        return this;
    }

    public override void OnInitialize()
    {
        // The delegates are kept in fields so that OnDispose hands back the same ones that were
        // registered here.
        _onRoombaAdded ??= OnRoombaAdded;
        _onRoombaRemoved ??= OnRoombaRemoved;
        _onPlayerInteracted ??= OnPlayerInteracted;
        _onChargeClicked ??= OnChargeClicked;
        var registry = Context.GameEntitiesProvider;
        _roombas = registry.GetListOfEntitiesOfType<RoombaNpc>();
        _roombaConfig = Context.ConfigsProvider?.GetConfig<RoombaConfig>() ?? new RoombaConfig();
        registry.ListenForEntityAdded(_onRoombaAdded);
        registry.ListenForEntityRemoved(_onRoombaRemoved);
        if (_roombaPopup != null)
        {
            _roombaPopup.ChargeClicked += _onChargeClicked;
            _listenedPopup = _roombaPopup;
        }
        _roombasTasks.Clear();
        _treeOwners.Clear();
        _initialized = true;
        _roombaWidget?.Hide();
    }

    public override void OnGameReady()
    {
        // Works on a copy because SetupRoomba destroys a robot whose tree fails to begin, which
        // could change the registry's list in mid-loop.
        _walkBuffer.Clear();
        for (int i = 0; i < _roombas.Count; i++) _walkBuffer.Add(_roombas[i]);
        for (int i = 0; i < _walkBuffer.Count; i++) SetupRoomba(_walkBuffer[i]);
        _walkBuffer.Clear();
    }

    public override void OnExecute()
    {
        RunTrees();
        UpdateWidget();
    }

    public override void OnDispose()
    {
        // Makes a repeated call, or one without OnInitialize before it, do nothing.
        if (!_initialized) return;
        _initialized = false;
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onRoombaAdded!);
        registry.StopListenForEntityRemoved(_onRoombaRemoved!);
        if (_listenedPopup != null)
        {
            _listenedPopup.ChargeClicked -= _onChargeClicked;
            _listenedPopup = null;
        }
        for (int i = 0; i < _subscribedStations.Count; i++) _subscribedStations[i].PlayerInteracted -= _onPlayerInteracted;
        _subscribedStations.Clear();
        _roombasTasks.Clear();
        _treeOwners.Clear();
    }

    private void OnRoombaAdded(RoombaNpc roomba)
    {
        // Robots added before the game is ready are left to OnGameReady, which sets up the whole
        // list.
        if (IsGameReady) SetupRoomba(roomba);
    }

    // Switched off (a hidden station) or gone: its tree is dropped and ended, so none of its
    // tasks stays subscribed to the robot (a drive home left listening would later pull the
    // robot back into its station from wherever its next tree has sent it).
    private void OnRoombaRemoved(RoombaNpc roomba)
    {
        for (int i = _treeOwners.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_treeOwners[i], roomba)) continue;
            var root = _roombasTasks[i];
            // Both entries go before End runs, so the lists already match if ending the tree
            // throws or calls back into this system.
            _treeOwners.RemoveAt(i);
            _roombasTasks.RemoveAt(i);
            try
            {
                root.End();
            }
            catch (Exception e)
            {
                Report(roomba, "failed to end", e);
            }
        }
        var station = roomba.Station;
        if (station != null && _subscribedStations.Remove(station)) station.PlayerInteracted -= _onPlayerInteracted;
    }

    private void SetupRoomba(RoombaNpc roomba)
    {
        // A robot gets one tree at a time, so a second call for a robot that already has one
        // changes nothing.
        if (roomba.IsDestroyed || _treeOwners.IndexOf(roomba) >= 0) return;
        var station = roomba.Station;
        if (station == null)
        {
            Log.Error("Cleaning robot '" + roomba.Name + "' has no station; it stays where it is.");
            return;
        }
        // Robots sharing a station add one subscription between them, so one filled square opens
        // the popup once.
        if (_subscribedStations.IndexOf(station) < 0)
        {
            station.PlayerInteracted += _onPlayerInteracted;
            _subscribedStations.Add(station);
        }
        roomba.SetConfig(_roombaConfig.FullChargeTimeInSeconds, _roombaConfig.MoveSpeed);
        var root = RoombaTrees.Build(new TasksFactory(Context, new NpcContext(), roomba));
        // Listed before Begin, because Finish needs the index if Begin throws: the new tree is the
        // last entry, Count - 1.
        _treeOwners.Add(roomba);
        _roombasTasks.Add(root);
        try
        {
            root.Begin();
        }
        catch (Exception e)
        {
            Report(roomba, "failed to begin", e);
            Finish(_roombasTasks.Count - 1, TaskStatusType.Failed);
        }
    }

    private void RunTrees()
    {
        // Walks from the end so that Finish can remove entry i without shifting the trees still to
        // run. With three trees, removing index 2 leaves 1 and 0 in place.
        for (int i = _roombasTasks.Count - 1; i >= 0; i--)
        {
            // A tree can cause other trees to be removed while it runs, which may leave i past the
            // end.
            if (i >= _roombasTasks.Count) continue;
            TaskStatusType status;
            try
            {
                status = _roombasTasks[i].Run();
            }
            catch (Exception e)
            {
                Report(_treeOwners[i], "threw", e);
                // A tree that throws counts as failed, so it is finished instead of throwing again
                // on the next step.
                status = TaskStatusType.Failed;
            }
            if (status != TaskStatusType.InProgress) Finish(i, status);
        }
    }

    private void Finish(int index, TaskStatusType status)
    {
        var root = _roombasTasks[index];
        var roomba = _treeOwners[index];
        if (status == TaskStatusType.Success) Log.Info(SucceededMessage);
        else Log.Error(FailedMessage);
        // The tree and its owner are taken out before End and Destroy, so a removal callback for
        // this robot finds no tree to end a second time.
        _roombasTasks.RemoveAt(index);
        _treeOwners.RemoveAt(index);
        try
        {
            root.End();
        }
        catch (Exception e)
        {
            Report(roomba, "failed to end", e);
        }
        if (!roomba.IsDestroyed) SceneObject.Destroy(roomba.SceneObject);
    }

    private void UpdateWidget()
    {
        var widget = _roombaWidget;
        if (widget == null || _roombas.Count == 0) return;
        // Only the first robot's remaining time decides whether the timer shows: above zero it is
        // shown, at zero or below it is hidden.
        float left = _roombas[0].WorkTimeLeft;
        if (left > 0f && !widget.IsShown)
        {
            widget.Show();
            widget.UpdateTime(left);
        }
        else if (left <= 0f && widget.IsShown) widget.Hide();
        else widget.UpdateTime(left);
    }

    private void OnPlayerInteracted()
    {
        if (_roombas.Count == 0 || _roombaPopup == null) return;
        // Fills in the first robot's charge with the configured price and full charge time before
        // opening, whichever station was stepped on.
        _roombaPopup.SetData(_roombas[0].ChargeValue, _roombaConfig.HardCurrencyPriceForCharge, _roombaConfig.FullChargeTimeInSeconds);
        _roombaPopup.Open();
    }

    private void OnChargeClicked()
    {
        for (int i = 0; i < _roombas.Count; i++) _roombas[i].Charge();
    }

    /// <summary>
    /// Logs the exception and normally returns, so the caller carries on with its cleanup. When the
    /// current world has RethrowExceptions set it throws instead, and the caller's remaining steps
    /// are skipped.
    /// </summary>
    private static void Report(RoombaNpc roomba, string what, Exception e)
    {
        Log.Error("Task tree of cleaning robot '" + (roomba.IsDestroyed ? "?" : roomba.Name) + "' " + what + ": " + e);
        if (World.Current?.RethrowExceptions == true) throw new EngineHookException("task tree", e);
    }
}
