using System.Numerics;
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Headless;

/// <summary>
/// Plays the game as a person would: it looks at the restaurant, picks an
/// errand, and steers the cook with the same floating joystick a player drags
/// (pointer down, drag, release) and taps popup buttons. It never calls a system.
/// </summary>
public sealed class PlayerBot
{
    private const float StickRadiusPixels = 80f;
    private const float ArriveDistance = 0.35f;
    private const float GoalTimeout = 25f;

    private readonly World _world;
    private readonly NavPath _path = new();
    private readonly List<PickupZone> _pickups = new();
    private readonly List<DropZone> _drops = new();
    private readonly List<PurchaseZone> _zones = new();
    private readonly List<UiButton> _buttons = new();
    private readonly List<CounterEntity> _counters = new();
    private BotGoal _goal = BotGoal.Nothing;
    private float _goalTime;
    private float _standTime;
    private bool _pointerHeld;
    private Vector2 _anchor;
    private int _tapPhase;
    private Vector2 _tapAt;
    private float _popupWait;

    public PlayerBot(World world) => _world = world;

    public int Taps { get; private set; }
    public int GoalsStarted { get; private set; }
    public BotGoalKind CurrentGoal => _goal.Kind;

    /// <summary>Feeds this frame's input; call before each world step.</summary>
    public void Think(float dt)
    {
        if (TapInProgress()) return;
        var manager = GameBootstrap.FindManager(_world);
        if (manager is not { IsGameReady: true }) return;
        var registry = manager.GameContext.GameEntitiesProvider;
        var player = registry.GetSingleEntity<PlayerEntity>();
        if (player == null) return;

        if (HandlePopup(manager, dt)) return;

        _goalTime += dt;
        if (_goal.Kind == BotGoalKind.None || IsDone(_goal, player) || _goalTime > GoalTimeout)
        {
            _goal = ChooseGoal(player, registry);
            _goalTime = 0f;
            _standTime = 0f;
            if (_goal.Kind != BotGoalKind.None) GoalsStarted++;
        }
        if (_goal.Kind == BotGoalKind.None)
        {
            Release();
            return;
        }
        WalkTo(player, _goal.Spot.Position, dt);
    }

    // --- popups: tap the best button of whatever popup is open -------------------------------

    private bool HandlePopup(GameManager manager, float dt)
    {
        var popups = manager.Systems.Count > 0 ? FindPopupsSystem(manager) : null;
        var popup = popups?.ActivePopup;
        if (popup == null)
        {
            _popupWait = 0f;
            return false;
        }
        Release();
        // Give the window time to appear, as a person would.
        _popupWait += dt;
        if (_popupWait < 0.8f) return true;
        _buttons.Clear();
        popup.SceneObject.GetComponentsInChildren(_buttons);
        UiButton? best = null;
        int bestScore = -1;
        foreach (var b in _buttons)
        {
            if (!b.IsActiveAndEnabled || !b.IsEffectivelyInteractable) continue;
            int score = Score(b.SceneObject.Name);
            if (score > bestScore) { best = b; bestScore = score; }
        }
        if (best == null) return true;
        var rect = best.GetComponent<UiRect>()?.GetScreenRect();
        if (rect == null) return true;
        StartTap(rect.Value.Center);
        _popupWait = 0f;
        return true;
    }

    private static int Score(string name)
    {
        string n = name.ToLowerInvariant();
        if (n.Contains("claim") || n.Contains("collect") || n.Contains("ok")) return 3;
        if (n.Contains("close")) return 1;
        return 0;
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
        _tapPhase = 2;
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

    // --- errands ------------------------------------------------------------------------------

    private BotGoal ChooseGoal(PlayerEntity player, GameEntitiesProvider registry)
    {
        var scene = _world.ActiveScene;
        _pickups.Clear();
        _drops.Clear();
        _zones.Clear();
        scene.FindComponents(_pickups, includeInactive: false);
        scene.FindComponents(_drops, includeInactive: false);
        scene.FindComponents(_zones, includeInactive: false);
        var courier = player.Courier;
        var cleaner = player.Cleaner;
        var wallet = Wallet(player);
        var cash = ApplicationConfigs.Assets.Currency.SoftCurrencyInfo;

        // Trash in hand goes to the dumpster first: while holding it the cook carries nothing else.
        if (cleaner is { HasHolder: true } && !cleaner.ItemsHolder.IsEmpty)
        {
            foreach (var d in _drops)
                if (d.Holder is DumpsterEntity) return new BotGoal(BotGoalKind.DumpTrash, d.Transform, d.Holder);
        }
        if (courier is { HasHolder: true } && !courier.ItemsHolder.IsEmpty)
        {
            var kind = courier.ItemsHolder.ContentInfo;
            DropZone? best = null;
            foreach (var d in _drops)
            {
                var h = d.Holder;
                if (h == null || h is DumpsterEntity || h.IsFull || !h.CanPutContentInside(kind)) continue;
                if (best == null || h.Count < best.Holder!.Count) best = d;
            }
            if (best != null) return new BotGoal(BotGoalKind.DeliverFood, best.Transform, best.Holder);
        }

        // A customer waits at a counter nobody mans: serve it while the goods last.
        _counters.Clear();
        scene.FindComponents(_counters, includeInactive: false);
        foreach (var c in _counters)
        {
            if (c.IsWorking || c.Customer == null || c.WorkZone == null || !c.HasHolders || c.GoodsHolder.IsEmpty) continue;
            return new BotGoal(BotGoalKind.ServeCounter, c.WorkZone.Transform, c.GoodsHolder);
        }

        // Affordable purchase: stand in it while the coins go in.
        if (wallet != null)
        {
            PurchaseZone? cheapest = null;
            foreach (var z in _zones)
            {
                if (z.CurrencyType != CurrencyType.Soft || z.LeftAfterFlights <= 0) continue;
                if (cheapest == null || z.LeftAfterFlights < cheapest.LeftAfterFlights) cheapest = z;
            }
            if (cheapest != null && wallet.Value >= cheapest.LeftAfterFlights)
                return new BotGoal(BotGoalKind.Buy, cheapest.Transform, Zone: cheapest);
        }

        // Cash waiting on a stack.
        PickupZone? cashZone = MostFilled(cash, requireRoomFor: null);
        if (cashZone != null) return new BotGoal(BotGoalKind.CollectCash, cashZone.Transform, cashZone.Holder);

        // Trash on a table.
        if (cleaner is { HasHolder: true } && !cleaner.ItemsHolder.IsFull)
        {
            var trash = MostFilled(ItemKinds.Trash, requireRoomFor: null);
            if (trash != null) return new BotGoal(BotGoalKind.ClearTrash, trash.Transform, trash.Holder);
        }

        // Food for a counter that has room.
        if (courier is { HasHolder: true })
        {
            foreach (var d in _drops)
            {
                var h = d.Holder;
                if (h == null || h is DumpsterEntity || h.IsFull || h.ContentInfo == null) continue;
                var source = MostFilled(h.ContentInfo, requireRoomFor: null);
                if (source != null) return new BotGoal(BotGoalKind.FetchFood, source.Transform, source.Holder);
            }
        }
        return BotGoal.Nothing;
    }

    private PickupZone? MostFilled(ItemInfo kind, ItemsHolder? requireRoomFor)
    {
        PickupZone? best = null;
        foreach (var p in _pickups)
        {
            var h = p.Holder;
            if (h == null || !ReferenceEquals(h.ContentInfo, kind) || h.AvailableCount <= 0) continue;
            if (best == null || h.AvailableCount > best.Holder!.AvailableCount) best = p;
        }
        return best;
    }

    private bool IsDone(in BotGoal goal, PlayerEntity player)
    {
        bool standing = _standTime > 0f;
        switch (goal.Kind)
        {
            case BotGoalKind.FetchFood:
                return player.Courier == null || player.Courier.ItemsHolder.IsFull || (standing && goal.Holder!.AvailableCount == 0) || _standTime > 4f;
            case BotGoalKind.DeliverFood:
                return player.Courier == null || player.Courier.ItemsHolder.IsEmpty || goal.Holder!.IsFull || _standTime > 4f;
            case BotGoalKind.CollectCash:
                return goal.Holder!.AvailableCount == 0 || _standTime > 6f;
            case BotGoalKind.ClearTrash:
                return player.Cleaner == null || player.Cleaner.ItemsHolder.IsFull || goal.Holder!.AvailableCount == 0 || _standTime > 4f;
            case BotGoalKind.ServeCounter:
                return goal.Holder!.IsEmpty || _standTime > 8f;
            case BotGoalKind.DumpTrash:
                return player.Cleaner == null || player.Cleaner.ItemsHolder.IsEmpty || _standTime > 4f;
            case BotGoalKind.Buy:
            {
                var zone = goal.Zone!;
                var wallet = Wallet(player);
                return !zone.SceneObject.ActiveInHierarchy || zone.IsPaidInFull || (standing && (wallet == null || wallet.Value <= 0)) || _standTime > 10f;
            }
            default:
                return true;
        }
    }

    private static CurrencyKeeperEntity? Wallet(PlayerEntity player)
    {
        var keepers = player.SceneObject.GetComponentsInChildren<CurrencyKeeperEntity>();
        foreach (var k in keepers)
            if (k.CurrencyType == CurrencyType.Soft) return k;
        return null;
    }

    // --- the joystick --------------------------------------------------------------------------

    private void WalkTo(PlayerEntity player, Vector3 target, float dt)
    {
        var from = player.Transform.Position;
        var next = target;
        var surface = _world.Navigation.Surface;
        if (surface != null && surface.CalculatePath(from, target, _path) && _path.CornerCount > 1)
        {
            // The first corner is where the cook stands; steer at the next one.
            next = _path[1];
        }
        var flat = MathUtil.Flat(target - from);
        if (flat.Length() < ArriveDistance)
        {
            Release();
            _standTime += dt;
            return;
        }
        var dir = MathUtil.Flat(next - from);
        if (dir.LengthSquared() < 1e-6f) dir = flat;
        dir = Vector3.Normalize(dir);

        // Stick up walks away from the camera: turn the world direction into stick axes.
        var forward = MathUtil.Flat(_world.Cameras.CurrentPose.Forward);
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        float sx = Vector3.Dot(dir, right);
        float sy = Vector3.Dot(dir, forward);
        if (!_pointerHeld)
        {
            _anchor = new Vector2(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.72f);
            _world.Input.FeedPointer(_anchor, true);
            _pointerHeld = true;
            return;
        }
        _world.Input.FeedPointer(_anchor + new Vector2(sx, -sy) * StickRadiusPixels, true);
    }

    private void Release()
    {
        if (!_pointerHeld) return;
        _world.Input.FeedPointer(_anchor, false);
        _pointerHeld = false;
    }
}
