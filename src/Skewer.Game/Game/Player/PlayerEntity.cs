using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Upgrades;
using Skewer.Game.Work;

namespace Skewer.Game.Player;

/// <summary>
/// The player character: its two carriers, its walking, the speed and carry
/// capacity that upgrades give and boosters multiply, and the saved list of
/// restaurants it has been in.
/// </summary>
public sealed class PlayerEntity : GameEntity, IUpgradeablePlayer
{
    public const string CategoryName = "Player";
    public const string VisitedRestaurantsKey = "visited_restaurants";

    // Float products such as 5 x 1.4 land a hair under the whole number they mean.
    private const double CapacityRounding = 1e-4;

    private readonly List<string> _visitedRestaurants = new();
    private CourierEntity? _courier;
    private CleanerEntity? _cleaner;
    private WorkerEntity? _worker;
    private PlayerNavMeshMovement? _playerNavMeshMovement;
    private MoveInput? _moveInput;
    private Hoverboard? _hoverboard;
    private Gloves? _gloves;
    private float _currentSpeed;
    private float _currentSpeedMultiplier = 1f;
    private int _currentCapacity;
    private float _currentCapacityMultiplier = 1f;

    public override string EntityCategoryName => CategoryName;

    public CourierEntity? Courier => _courier;
    public CleanerEntity? Cleaner => _cleaner;

    /// <summary>The marker that mans the stations whose work zone the player stands in.</summary>
    public WorkerEntity? Worker => _worker;
    public PlayerNavMeshMovement? Movement => _playerNavMeshMovement;
    public MoveInput? MoveInput => _moveInput;
    public Hoverboard? Hoverboard => _hoverboard;
    public Gloves? Gloves => _gloves;

    /// <summary>Ids of the restaurants the player has been in, in the order of the first visits.</summary>
    public List<string> VisitedRestaurants => _visitedRestaurants;

    public float CurrentSpeed => _currentSpeed;
    public float CurrentSpeedMultiplier => _currentSpeedMultiplier;
    public int CurrentCapacity => _currentCapacity;
    public float CurrentCapacityMultiplier => _currentCapacityMultiplier;

    /// <summary>The carried capacity now: upgrade times booster.</summary>
    public int EffectiveCapacity => (int)Math.Floor(_currentCapacityMultiplier * (double)_currentCapacity + CapacityRounding);

    /// <summary>The walking speed now: upgrade times booster.</summary>
    public float EffectiveSpeed => _currentSpeedMultiplier * _currentSpeed;

    /// <summary>The player has stood still long enough for pick-ups and payments.</summary>
    public bool IsIdle => _courier == null || _courier.IsIdle;

    public PlayerEntity SetCarriers(CourierEntity? courier, CleanerEntity? cleaner)
    {
        _courier = courier;
        _cleaner = cleaner;
        return this;
    }

    public PlayerEntity SetWorker(WorkerEntity? worker)
    {
        _worker = worker;
        return this;
    }

    public PlayerEntity SetMovement(PlayerNavMeshMovement? movement, MoveInput? moveInput)
    {
        _playerNavMeshMovement = movement;
        _moveInput = moveInput;
        movement?.SetMoveInput(moveInput);
        return this;
    }

    /// <summary>The joystick lives on the HUD, which may be built after the player.</summary>
    public void SetMoveInput(MoveInput? moveInput)
    {
        _moveInput = moveInput;
        _playerNavMeshMovement?.SetMoveInput(moveInput);
    }

    public PlayerEntity SetBoosterProps(Hoverboard? hoverboard, Gloves? gloves)
    {
        _hoverboard = hoverboard;
        _gloves = gloves;
        return this;
    }

    /// <summary>Holds the player still: the joystick and the keys are ignored until <see cref="UnfreezePlayer"/>. Only the lock flag changes.</summary>
    public void FreezePlayer() => _moveInput?.SetInputLocked(true);

    public void UnfreezePlayer() => _moveInput?.SetInputLocked(false);

    public void UpgradeSpeed(float speed)
    {
        if (!(speed > 0f) || float.IsInfinity(speed))
        {
            Log.Warning("Player speed upgrade " + speed.ToString(CultureInfo.InvariantCulture) + " is not usable; the speed stays.");
            return;
        }
        _currentSpeed = speed;
        _playerNavMeshMovement?.SetSpeed(EffectiveSpeed);
    }

    public void UpgradeCapacity(int capacity)
    {
        if (capacity < 1)
        {
            Log.Warning("Player capacity upgrade " + capacity.ToString(CultureInfo.InvariantCulture) + " is not usable; the capacity stays.");
            return;
        }
        _currentCapacity = capacity;
        if (_courier != null && _courier.HasHolder) _courier.SetCapacity(EffectiveCapacity);
    }

    /// <summary>The speed booster's factor while it runs, 1 when it ends; the upgrade speed is kept underneath.</summary>
    public void IncreaseBonusSpeed(float multiplier)
    {
        _currentSpeedMultiplier = UsableMultiplier(multiplier, "speed");
        if (_currentSpeed > 0f) UpgradeSpeed(_currentSpeed);
        _hoverboard?.Show(_currentSpeedMultiplier > 1f);
    }

    /// <summary>The capacity booster's factor while it runs, 1 when it ends; the upgrade capacity is kept underneath.</summary>
    public void IncreaseBonusCapacity(float multiplier)
    {
        _currentCapacityMultiplier = UsableMultiplier(multiplier, "capacity");
        if (_currentCapacity > 0) UpgradeCapacity(_currentCapacity);
        _gloves?.Show(_currentCapacityMultiplier > 1f);
    }

    private static float UsableMultiplier(float multiplier, string what)
    {
        if (multiplier > 0f && !float.IsInfinity(multiplier)) return multiplier;
        Log.Warning("Player " + what + " booster factor " + multiplier.ToString(CultureInfo.InvariantCulture) + " is not usable; using 1.");
        return 1f;
    }

    public override Dictionary<string, string>? GetData() => new()
    {
        [VisitedRestaurantsKey] = string.Join(",", _visitedRestaurants),
    };

    public override void SetData(Dictionary<string, string> data)
    {
        if (!data.TryGetValue(VisitedRestaurantsKey, out var visited) || visited == null) return;
        // Every id between commas stays, empty ones too, so the list reads back exactly as it was written.
        _visitedRestaurants.Clear();
        _visitedRestaurants.AddRange(visited.Split(','));
    }
}
