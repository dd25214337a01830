/*
 * Turns the state of a running world into pointer input, one frame at a time. Think is the entry
 * point and works down a ladder: a tap in flight, a full-screen ad, the loading screen's button,
 * an open popup and the map can each claim the frame, and only an unclaimed frame goes to the
 * errand. BotGoalPlanner picks the errand, Step walks to it or stands in it, and IsDone reads the
 * clocks Step keeps to tell Think when to choose again. Steering and tapping share one pointer, so
 * a held drag is released before a tap starts.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads.Network;
using Skewer.Game.HR;
using Skewer.Game.Items;
using Skewer.Game.Loading;
using Skewer.Game.Map;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Upgrades;

namespace Skewer.Headless;

/// <summary>
/// Plays the game as a person would: it looks at the restaurant, picks an
/// errand, and steers the cook with the same floating joystick a player drags
/// (pointer down, drag, release) and taps popup buttons. It never calls a system.
/// </summary>
public sealed class PlayerBot
{
    // How near (metres, over the floor) the cook's middle must come to an errand's volume.
    private const float InsideMargin = 0.25f;
    private const float WalkTimeout = 20f;
    /// <summary>
    /// Seconds the cook may fail to get more than 5 cm away from _lastPosition while walking before
    /// the errand is given up.
    /// </summary>
    private const float StuckTime = 2.5f;
    private const float PopupSettleTime = 0.8f;
    private const float TapSpacing = 0.4f;
    // The map is looked at now and then, not every frame.
    private const float MapCheckSpacing = 2f;

    private readonly World _world;
    private readonly BotGoalPlanner _planner;
    private readonly NavPath _path = new();
    private readonly List<UiButton> _buttons = new();
    private BotGoal _goal = BotGoal.Nothing;
    /// <summary>
    /// Set once when an errand is chosen; the path to it is worked out afresh on each steering
    /// frame.
    /// </summary>
    private Vector3 _walkTarget;
    /// <summary>
    /// Walking time summed over the whole errand. Standing does not reset it, and Step pushes it
    /// past WalkTimeout to force a new choice.
    /// </summary>
    private float _walkTime;
    /// <summary>
    /// Length of the current unbroken stand at the errand: stepping outside sets it back to zero,
    /// so a positive value means the last step found the cook inside.
    /// </summary>
    private float _standTime;
    private float _sinceProgress;
    /// <summary>
    /// Where progress was last counted, not where the cook was last frame, so slow movement still
    /// adds up to progress.
    /// </summary>
    private Vector3 _lastPosition;
    /// <summary>
    /// True only while the joystick drag is down. Taps are tracked by _tapPhase and leave this
    /// alone.
    /// </summary>
    private bool _pointerHeld;
    private Vector2 _anchor;
    private int _tapPhase;
    private Vector2 _tapAt;
    private float _popupTime;
    /// <summary>
    /// Runs only in the popup, ad and loading-screen handlers, so time spent walking does not count
    /// towards TapSpacing.
    /// </summary>
    private float _sinceTap;
    private bool _upgradesVisited;
    private bool _walkRightIn;
    /// <summary>
    /// Position on the previous standing frame, kept for the trace line about a stuck purchase.
    /// </summary>
    private Vector3 _lastAt;
    private float _sinceMapCheck;
    private LocalAdOverlay? _adOverlay;

    public PlayerBot(World world)
    {
        _world = world;
        _planner = new BotGoalPlanner(world);
    }

    public int Taps { get; private set; }
    public int GoalsStarted { get; private set; }
    public int MapOpenings { get; private set; }

    /// <summary>When set, gets one line for every errand started.</summary>
    public Action<string>? Trace { get; set; }
    public BotGoalKind CurrentGoal => _goal.Kind;

    /// <summary>Feeds this frame's input; call before each world step.</summary>
    public void Think(float dt)
    {
        // A tap must finish before anything else feeds the pointer, otherwise its press and
        // release would be mixed with a drag or a second tap.
        if (TapInProgress()) return;
        if (HandleFullScreenAd(dt)) return;
        if (HandleLoadingScreenContinue(dt)) return;
        var manager = GameBootstrap.FindManager(_world);
        if (manager is not { IsGameReady: true }) return;
        var registry = manager.GameContext.GameEntitiesProvider;
        var player = registry.GetSingleEntity<PlayerEntity>();
        if (player == null || player.IsDestroyed) return;

        if (HandlePopup(manager, registry, player, dt)) return;
        if (OpenMapToTravel(dt)) return;

        // The null and destroyed checks come before IsDone, which reads the errand's own objects.
        // With no errand the first test holds, so the planner is asked again each frame until it
        // offers one.
        if (_goal.Kind == BotGoalKind.None || _goal.Spot == null || _goal.Spot.SceneObject.IsDestroyed || IsDone(player) || _walkTime > WalkTimeout)
        {
            var previous = _goal;
            // Must be read before the clocks are cleared below, just as the old goal is kept
            // before Choose replaces it; the walk-right-in decision needs both.
            bool stoodInVain = _standTime > 0f;
            _goal = _planner.Choose(player, registry);
            // The same errand again after standing at its edge for nothing: the trigger was
            // never entered, so this time the cook walks right in.
            _walkRightIn = _goal.Kind == BotGoalKind.Buy
                || (stoodInVain && _goal.Kind == previous.Kind && ReferenceEquals(_goal.Spot, previous.Spot));
            _walkTime = 0f;
            _standTime = 0f;
            _sinceProgress = 0f;
            _upgradesVisited = false;
            if (_goal.Kind == BotGoalKind.None)
            {
                // Lets go of the stick, or the last drag would keep the cook walking with nowhere
                // to go.
                Release();
                return;
            }
            GoalsStarted++;
            Trace?.Invoke(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[bot] {0:0.00} min goal {1} at {2}/{3}{4}",
                _world.Time.Time / 60, _goal.Kind, _goal.Spot.Parent?.SceneObject.Name, _goal.Spot.SceneObject.Name,
                _goal.Zone != null ? " for " + _goal.Zone.LeftAfterFlights : ""));
            _walkTarget = WalkTargetFor(_goal);
        }
        Step(player, dt);
    }

    // --- walking to the errand --------------------------------------------------------------

    private void Step(PlayerEntity player, float dt)
    {
        var at = player.Transform.Position;
        if (IsInside(at, _goal))
        {
            Release();
            _standTime += dt;
            // Fires once per unbroken stand, on the frame that crosses 11 s: with dt 0.02 the step
            // from 10.99 to 11.01 passes and the next does not. IsDone drops a purchase after 12
            // s, so the line is written before the errand is gone.
            if (Trace != null && _goal.Kind == BotGoalKind.Buy && _standTime > 11f && _standTime - dt <= 11f)
            {
                var keeper = _planner.WalletOf(player);
                Trace(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[bot] stuck buying: at {0} prev {1} idle {2} bounds {3}-{4} stick {5}",
                    at, _lastAt, keeper?.IsIdle, _goal.Area?.Bounds.Min, _goal.Area?.Bounds.Max, player.MoveInput?.IsJoystickActive));
            }
            _lastAt = at;
            return;
        }
        _standTime = 0f;
        _walkTime += dt;
        // Pushing against something that does not give: the errand is dropped for another.
        if (Vector3.DistanceSquared(at, _lastPosition) > 0.0025f)
        {
            _lastPosition = at;
            _sinceProgress = 0f;
        }
        else if ((_sinceProgress += dt) > StuckTime)
        {
            // One second past the limit makes the timeout test in Think true on its next pass,
            // which is how a stuck walk reaches the planner.
            _walkTime = WalkTimeout + 1f;
            return;
        }
        Steer(player, _walkTarget);
    }

    /// <summary>
    /// Two ways to arrive: by the active area's footprint, or by coming within 15 cm of the walk
    /// target. The second serves errands without an active area, and also those where the nearest
    /// walkable point is not deep enough inside for _walkRightIn.
    /// </summary>
    private bool IsInside(Vector3 at, in BotGoal goal)
    {
        if (goal.Area is { } area && area.IsActiveAndEnabled)
        {
            var bounds = area.Bounds;
            // Distance outside the footprint along each axis, zero when within it. For X bounds 2
            // to 4, a cook at 1.8 gives dx 0.2; with dz 0.1 the sum of squares is 0.05, under
            // 0.0625, so he has arrived, unless _walkRightIn asks him to go deeper.
            float dx = MathF.Max(0f, MathF.Max(bounds.Min.X - at.X, at.X - bounds.Max.X));
            float dz = MathF.Max(0f, MathF.Max(bounds.Min.Z - at.Z, at.Z - bounds.Max.Z));
            if (_walkRightIn ? dx <= 0f && dz <= 0f && Deep(at, bounds, InsideMargin) : dx * dx + dz * dz <= InsideMargin * InsideMargin) return true;
        }
        return MathUtil.Flat(_walkTarget - at).LengthSquared() < 0.15f * 0.15f;
    }

    // The point lies this far inside the volume's footprint, or the footprint is too small for that.
    private static bool Deep(Vector3 at, AxisAlignedBox bounds, float depth)
    {
        // Distance to the nearer side on each axis, negative when outside.
        float inX = MathF.Min(at.X - bounds.Min.X, bounds.Max.X - at.X);
        float inZ = MathF.Min(at.Z - bounds.Min.Z, bounds.Max.Z - at.Z);
        // An axis shorter than 1 m (four times 0.25) is waived, since it would leave too narrow a
        // band to stop in; the caller has already checked that the point is within the footprint.
        // A 1.6 m side still leaves 1.1 m to stand in.
        return (inX >= depth || bounds.Size.X < depth * 4f) && (inZ >= depth || bounds.Size.Z < depth * 4f);
    }

    /// <summary>The walkable floor point nearest to the middle of the errand's volume.</summary>
    private Vector3 WalkTargetFor(in BotGoal goal)
    {
        var centre = goal.Area is { } area ? area.Bounds.Center : goal.Spot.Position;
        var surface = _world.Navigation.Surface;
        // Searches up to 4 m around the centre, because the middle of a volume may be filled by
        // furniture or a counter. Without a hit the raw centre is used.
        if (surface != null && surface.SamplePosition(centre, 4f, out var hit)) return hit;
        return centre;
    }

    /// <summary>
    /// Feeds one frame of the drag. Starting to walk takes at least two calls: the first only
    /// presses at the anchor, and later ones move the pointer away from it.
    /// </summary>
    private void Steer(PlayerEntity player, Vector3 target)
    {
        var from = player.Transform.Position;
        // Stays the aim when there is no surface or no path, so the cook then heads straight for
        // the target.
        var next = target;
        var surface = _world.Navigation.Surface;
        if (surface != null && surface.CalculatePath(from, target, _path) && _path.CornerCount > 1)
        {
            // The first corner is where the cook stands; steer at the next one far enough away.
            next = _path[1];
            // A corner within 10 cm (0.01 is the square) gives an unsteady direction, so the one
            // after it is used when there is one.
            if (_path.CornerCount > 2 && MathUtil.Flat(next - from).LengthSquared() < 0.01f) next = _path[2];
        }
        var dir = MathUtil.Flat(next - from);
        if (dir.LengthSquared() < 1e-6f) dir = MathUtil.Flat(target - from);
        // Already on the target: a zero vector cannot be normalized, so nothing is fed and the
        // pointer stays as it was.
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector3.Normalize(dir);

        // Stick up walks away from the camera: turn the world direction into stick axes.
        var pose = _world.Cameras.CurrentPose;
        var forward = MathUtil.Flat(pose.Target - pose.Position);
        // A camera looking straight down has no direction over the floor, so a fixed one stands
        // in.
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        // A quarter turn of forward on the floor: forward (0,0,1) gives right (1,0,0), so a target
        // towards +X yields sx 1 and sy 0.
        var right = new Vector3(forward.Z, 0, -forward.X);
        float sx = Vector3.Dot(dir, right);
        float sy = Vector3.Dot(dir, forward);

        var stick = player.MoveInput;
        // A press that landed on a closing window never became a drag: lift the finger and press again.
        if (_pointerHeld && stick is { IsJoystickActive: false })
        {
            Release();
            return;
        }
        if (!_pointerHeld)
        {
            _anchor = new Vector2(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.72f);
            // Press only, with no offset yet: the world step after this frame has to turn the
            // press into an active joystick, which the check above looks for on the next call.
            _world.Input.FeedPointer(_anchor, true);
            _pointerHeld = true;
            return;
        }
        float radius = stick?.MaxRadius ?? 100f;
        // The direction has unit length, so the stick is pushed to its full radius. The minus sign
        // makes walking away from the camera a drag towards smaller screen Y.
        _world.Input.FeedPointer(_anchor + new Vector2(sx, -sy) * radius, true);
    }

    /// <summary>
    /// Does nothing when no drag is held, so handlers can call it on each frame they claim.
    /// </summary>
    private void Release()
    {
        if (!_pointerHeld) return;
        _world.Input.FeedPointer(_anchor, false);
        _pointerHeld = false;
    }

    // --- when an errand is over --------------------------------------------------------------

    private bool IsDone(PlayerEntity player)
    {
        float stood = _standTime;
        // A short grace time: an empty holder or wallet ends an errand only after the cook has
        // stood there for more than 0.3 s, not while he is still on his way.
        bool standing = stood > 0.3f;
        var courier = player.Courier;
        var cleaner = player.Cleaner;
        switch (_goal.Kind)
        {
            case BotGoalKind.FetchFood:
                return courier is not { HasHolder: true } || courier.ItemsHolder.IsFull
                    || (standing && _goal.Holder!.AvailableCount == 0) || stood > 4f;
            case BotGoalKind.DeliverFood:
                // No standing is asked for here: if the holder fills up or the cook's hands become
                // empty on the way, the walk is dropped at once.
                return courier is not { HasHolder: true } || courier.ItemsHolder.IsEmpty || _goal.Holder!.IsFull || stood > 3f;
            case BotGoalKind.CollectCash:
                return (standing && _goal.Holder!.AvailableCount == 0) || stood > 6f;
            case BotGoalKind.ClearTrash:
                return cleaner is not { HasHolder: true } || cleaner.ItemsHolder.IsFull
                    || (standing && _goal.Holder!.AvailableCount == 0) || stood > 4f;
            case BotGoalKind.DumpTrash:
                return cleaner is not { HasHolder: true } || cleaner.ItemsHolder.IsEmpty || stood > 4f;
            case BotGoalKind.DumpFood:
                return courier is not { HasHolder: true } || courier.ItemsHolder.IsEmpty || stood > 4f;
            case BotGoalKind.ServeCounter:
                {
                    // With nobody to serve, a standing cook waits 1.2 s for the next customer,
                    // while one still outside turns back once he has walked for over 0.5 s.
                    // Carrying food to a counter that cannot serve ends the stand sooner, after
                    // 0.5 s, and 20 s is the limit in any case.
                    var station = _goal.Station!;
                    if (stood > 20f) return true;
                    if (courier is { HasHolder: true } && !courier.ItemsHolder.IsEmpty && stood > 0.5f && !BotGoalPlanner.CanServeNow(station)) return true;
                    // The next customer in the line steps up a moment after the last one leaves.
                    if (!BotGoalPlanner.HasUnservedCustomer(station) || !BotGoalPlanner.CanServeNow(station)) return stood > 1.2f || (stood <= 0f && _walkTime > 0.5f);
                    return false;
                }
            case BotGoalKind.Buy:
                {
                    var zone = _goal.Zone!;
                    int wallet = _planner.WalletOf(player)?.Value ?? 0;
                    return !zone.SceneObject.ActiveInHierarchy || zone.IsPaidInFull || (standing && wallet <= 0) || stood > 12f;
                }
            case BotGoalKind.EmptyTipJar:
                return _goal.Jar!.MoneyInside <= 0 || stood > 5f;
            case BotGoalKind.BuyUpgrades:
            case BotGoalKind.VisitHr:
                // The flag is set by HandlePopup when the window comes up; the 2 s limit covers a
                // window that does not open.
                return _upgradesVisited || stood > 2f;
            case BotGoalKind.Wait:
                return stood > 1f;
            default:
                return true;
        }
    }

    // --- popups: tap what a player would tap ---------------------------------------------------

    private bool HandlePopup(GameManager manager, GameEntitiesProvider registry, PlayerEntity player, float dt)
    {
        var popup = FindPopupsSystem(manager)?.ActivePopup;
        if (popup == null)
        {
            // Restarts the settle time only when no popup is active, so a window that directly
            // replaces another inherits the time already run.
            _popupTime = 0f;
            return false;
        }
        Release();
        // Give the window time to appear, as a person would.
        _popupTime += dt;
        _sinceTap += dt;
        // Returning true without a tap still claims the frame, which keeps the cook from walking
        // behind an open window.
        if (_popupTime < PopupSettleTime || _sinceTap < TapSpacing) return true;

        UiButton? button;
        if (popup is MapPopup map)
        {
            // On the map: go on to the restaurant that is waiting, else close it again.
            button = NextRestaurantCard(map)?.EnterButton ?? popup.Window?.CloseButton;
        }
        else if (popup is HrPopup hr)
        {
            _upgradesVisited = true;
            // One purchase per tap: the popup is examined again after each, and the close button
            // is taken once no wanted upgrade can be tapped. The errand ends only then, as IsDone
            // is not reached while a popup is active.
            button = WorkerUpgradeToTap(hr, registry, player) ?? popup.Window?.CloseButton;
        }
        else if (popup is PlayerUpgradesPopup upgrades)
        {
            _upgradesVisited = true;
            button = UpgradeToTap(upgrades, registry, player) ?? popup.Window?.CloseButton;
        }
        else
        {
            // Claiming comes first, then putting off, then closing; FindButton passes over buttons
            // that cannot be tapped now, so the order falls through to the next.
            button = FindButton(popup, "ClaimButton") ?? FindButton(popup, "LaterButton") ?? popup.Window?.CloseButton;
        }
        if (button == null || !button.IsActiveAndEnabled || !button.IsEffectivelyInteractable) return true;
        var rect = button.GetComponent<UiRect>()?.GetScreenRect();
        if (rect == null) return true;
        StartTap(rect.Value.Center);
        return true;
    }

    // --- the map: a newly unlocked restaurant is where a player goes next ---------------------

    private MapWidget? _mapWidget;

    /// <summary>
    /// Only taps the button that opens the map. Once the popup is active, HandlePopup taps the
    /// restaurant's card in it.
    /// </summary>
    private bool OpenMapToTravel(float dt)
    {
        _sinceMapCheck += dt;
        if (_sinceMapCheck < MapCheckSpacing) return false;
        _sinceMapCheck = 0f;
        if (_mapWidget == null || _mapWidget.IsDestroyed)
            _mapWidget = _world.ActiveScene.FindComponent<MapWidget>(includeInactive: true);
        var button = _mapWidget?.Button;
        if (button == null || !button.IsActiveAndEnabled || !button.IsEffectivelyInteractable) return false;
        // The closed popup is searched for too, so its cards can be read before opening; without a
        // restaurant to continue, the map stays shut.
        var map = _world.ActiveScene.FindComponent<MapPopup>(includeInactive: true);
        if (map == null || NextRestaurantCard(map) == null) return false;
        var rect = button.GetComponent<UiRect>()?.GetScreenRect();
        if (rect == null) return false;
        Release();
        StartTap(rect.Value.Center);
        MapOpenings++;
        return true;
    }

    /// <summary>The card of a restaurant unlocked but not yet played, when the map offers one.</summary>
    private static RestaurantView? NextRestaurantCard(MapPopup map)
    {
        var views = map.RestaurantViews;
        for (int i = 0; i < views.Count; i++)
            if (views[i].RestaurantData.RestaurantStatusType == RestaurantStatusType.Continue) return views[i];
        return null;
    }

    // A full-screen ad covers everything: wait for its close button, as a person would, and tap it.
    private bool HandleFullScreenAd(float dt)
    {
        if (_adOverlay == null || _adOverlay.IsDestroyed)
            _adOverlay = _world.PersistentScene.FindComponent<LocalAdOverlay>(includeInactive: true);
        if (_adOverlay == null || !_adOverlay.IsOpen) return false;
        Release();
        _sinceTap += dt;
        var button = _adOverlay.CloseButton;
        // While the ad is open each path returns true, so the rest of Think waits even when the
        // close button is not ready.
        if (_sinceTap < TapSpacing || button == null || !button.IsActiveAndEnabled || !button.IsEffectivelyInteractable) return true;
        var rect = button.GetComponent<UiRect>()?.GetScreenRect();
        if (rect == null) return true;
        StartTap(rect.Value.Center);
        return true;
    }

    // The loading screen's ad panel holds the game with a Continue button: a person taps it.
    private bool HandleLoadingScreenContinue(float dt)
    {
        var button = NavigationManager.Instance?.ContinueButton;
        if (button == null || button.IsDestroyed || !button.IsActiveAndEnabled) return false;
        Release();
        _sinceTap += dt;
        if (_sinceTap < TapSpacing || !button.IsEffectivelyInteractable) return true;
        var rect = button.GetComponent<UiRect>()?.GetScreenRect();
        if (rect == null) return true;
        StartTap(rect.Value.Center);
        return true;
    }

    /// <summary>
    /// Null means nothing to buy, whether storage, wanted track or a tappable button is missing,
    /// and the caller then closes the window.
    /// </summary>
    private UiButton? UpgradeToTap(PlayerUpgradesPopup popup, GameEntitiesProvider registry, PlayerEntity player)
    {
        var storage = registry.GetSingleEntity<UpgradesStorageEntity>();
        if (storage == null) return null;
        int wallet = _planner.WalletOf(player)?.Value ?? 0;
        var track = BotGoalPlanner.WantedUpgrade(storage, wallet, _planner.NextZone);
        IUpgradeOptionView? row = track switch
        {
            UpgradeTrackType.Profits => popup.ProfitsRow,
            UpgradeTrackType.PlayerCapacity => popup.CapacityRow,
            UpgradeTrackType.PlayerSpeed => popup.SpeedRow,
            _ => null,
        };
        return CoinButtonOf(row);
    }

    private UiButton? WorkerUpgradeToTap(HrPopup popup, GameEntitiesProvider registry, PlayerEntity player)
    {
        var storage = registry.GetSingleEntity<UpgradesStorageEntity>();
        if (storage == null) return null;
        int wallet = _planner.WalletOf(player)?.Value ?? 0;
        var track = BotGoalPlanner.WantedWorkerUpgrade(storage, wallet, _planner.NextZone);
        IUpgradeOptionView? row = track switch
        {
            UpgradeTrackType.WorkersAmount => popup.HireRow,
            UpgradeTrackType.WorkersSpeed => popup.SpeedRow,
            UpgradeTrackType.WorkersCapacity => popup.CapacityRow,
            _ => null,
        };
        return CoinButtonOf(row);
    }

    // The bot pays upgrades with coins: the soft button of the row's group, while it takes taps.
    private static UiButton? CoinButtonOf(IUpgradeOptionView? row)
    {
        if (row is not UpgradeOptionView view || !view.IsButtonShown) return null;
        var soft = view.PurchaseButtons?.SoftCurrencyButton?.GetComponent<UiButton>();
        return soft != null && soft.IsActiveAndEnabled && soft.IsEffectivelyInteractable ? soft : null;
    }

    private UiButton? FindButton(PopupBase popup, string name)
    {
        // The list is reused between calls, so buttons from an earlier popup must go first.
        _buttons.Clear();
        popup.SceneObject.GetComponentsInChildren(_buttons);
        foreach (var b in _buttons)
            if (b.SceneObject.Name == name && b.IsActiveAndEnabled && b.IsEffectivelyInteractable) return b;
        return null;
    }

    private static PopupsSystem? FindPopupsSystem(GameManager manager)
    {
        var systems = manager.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is PopupsSystem p) return p;
        return null;
    }

    private void StartTap(Vector2 at)
    {
        _tapAt = at;
        // A tap spans three frames: the press here, a held frame as TapInProgress counts 2 to 1,
        // and the release as it counts 1 to 0.
        _tapPhase = 2;
        _sinceTap = 0f;
        _world.Input.FeedPointer(at, true);
        Taps++;
    }

    private bool TapInProgress()
    {
        if (_tapPhase == 0) return false;
        _tapPhase--;
        _world.Input.FeedPointer(_tapAt, _tapPhase > 0);
        return true;
    }
}
