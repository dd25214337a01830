using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Cars;

/// <summary>
/// A drive-through car. It does not walk the navigation mesh: it follows its
/// road with simple kinematics, accelerating up to its top speed and braking
/// (the speed divided a little every frame) at the window or for anything ahead.
/// Bodies are pooled together with their task tree.
/// </summary>
public class CarNpc : NpcEntity
{
    public const string StartAnimationHash = "Start";
    public const string StopAnimationHash = "Stop";

    private float _maxSpeed = 6f;
    private float _acceleration = 4f;
    private float _obstacleStoppingDistance = 3f;
    private float _obstacleRadiusCheck = 0.8f;
    private float _breakSpeed = 4f;
    private int _obstacleLayers = LayerMask.Everything.Value;
    private Animator? _animator;
    private SplinePath? _path;
    private float _currentProgress;
    private float _currentSpeed;
    private float _pathLength;
    private bool _isStopped;
    private bool _isObstacleAhead;
    private bool _disposing;

    public override string EntityCategoryName => "Cars";

    public float MaxSpeed => _maxSpeed;
    public float Acceleration => _acceleration;
    public float BreakSpeed => _breakSpeed;
    public float ObstacleStoppingDistance => _obstacleStoppingDistance;
    public float ObstacleRadiusCheck => _obstacleRadiusCheck;

    /// <summary>Normalised position along the road, 0 at its start and 1 at its end.</summary>
    public float PathProgress => _currentProgress;

    public float CurrentSpeed => _currentSpeed;
    public SplinePath? Path => _path;
    public bool IsStopped => _isStopped;
    public bool IsObstacleAhead => _isObstacleAhead;

    /// <summary>Waiting in the system's pool; a pooled body is handed out once.</summary>
    public bool IsPooled { get; internal set; }

    /// <summary>The body's own tree and record, built once and begun again for every trip.</summary>
    internal Task? PooledTree { get; set; }
    internal NpcContext? PooledContext { get; set; }
    internal OrderInfo PooledOrder { get; } = new();

    /// <summary>Scene values of the template: how the car drives and what it brakes for.</summary>
    public CarNpc SetKinematics(float maxSpeed, float acceleration, float breakSpeed, float obstacleStoppingDistance, float obstacleRadiusCheck,
        int obstacleLayers = -1)
    {
        _maxSpeed = Math.Max(0f, maxSpeed);
        _acceleration = Math.Max(0f, acceleration);
        _breakSpeed = Math.Max(0f, breakSpeed);
        _obstacleStoppingDistance = Math.Max(0f, obstacleStoppingDistance);
        _obstacleRadiusCheck = Math.Max(0f, obstacleRadiusCheck);
        _obstacleLayers = obstacleLayers;
        return this;
    }

    public Animator? Animator
    {
        get => _animator ??= GetComponent<Animator>();
        set => _animator = value;
    }

    /// <summary>Drives the road from its start: progress and speed back to 0, not stopped.</summary>
    public void StartMoveOnPath(SplinePath path)
    {
        _path = path;
        _currentProgress = 0f;
        _currentSpeed = 0f;
        _isStopped = false;
        _isObstacleAhead = false;
        _pathLength = path.Length;
        Trigger(StartAnimationHash);
    }

    /// <summary>Brakes to a stop (at the window).</summary>
    public void StopMoving()
    {
        if (_isStopped) return;
        _isStopped = true;
        Trigger(StopAnimationHash);
    }

    public void ContinueMoving()
    {
        if (!_isStopped) return;
        _isStopped = false;
        Trigger(StartAnimationHash);
    }

    protected override void Update() => Move(World.Time.DeltaTime);

    internal void Move(float deltaTime)
    {
        var path = _path;
        if (path == null || path.IsDestroyed || _currentProgress >= 1f) return;
        if (_pathLength <= 0f)
        {
            // A road of no length is finished as soon as it is driven.
            _currentProgress = 1f;
            return;
        }

        // At the window the brake bites twice a frame: once for the stop, once more with any obstacle check.
        if (_isStopped) _currentSpeed /= 1f + _breakSpeed * deltaTime;
        else LookAhead(path);
        if (_isStopped || _isObstacleAhead) _currentSpeed /= 1f + _breakSpeed * deltaTime;
        else _currentSpeed += _acceleration * deltaTime;
        _currentSpeed = Math.Clamp(_currentSpeed, 0f, _maxSpeed);

        _currentProgress = Math.Clamp(_currentProgress + _currentSpeed * deltaTime / _pathLength, 0f, 1f);
        PlaceOnPath(path, _currentProgress);
    }

    /// <summary>Puts the car on the road at a progress, facing along it.</summary>
    internal void PlaceOnPath(SplinePath path, float progress)
    {
        path.Evaluate(progress, out var position, out var tangent, out var up);
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(tangent, up));
    }

    private void LookAhead(SplinePath path)
    {
        float ahead = _currentProgress + _obstacleStoppingDistance / _pathLength;
        // Past the road's end there is nothing to look at; the last answer stands.
        if (ahead >= 1f) return;
        var centre = path.EvaluatePosition(ahead) + new Vector3(0f, _obstacleRadiusCheck + 0.1f, 0f);
        bool hit = World.Physics.CheckSphere(centre, _obstacleRadiusCheck, _obstacleLayers);
        if (hit && !_isObstacleAhead) Trigger(StopAnimationHash);
        else if (!hit && _isObstacleAhead) Trigger(StartAnimationHash);
        _isObstacleAhead = hit;
    }

    private void Trigger(string name)
    {
        var animator = Animator;
        if (animator == null) return;
        animator.ResetTrigger(name);
        animator.SetTrigger(name);
    }

    /// <summary>Empties the carried stack back into the item pool and switches the car off.</summary>
    protected override void OnDisposed()
    {
        // Switching off calls back in here through the registry.
        if (_disposing) return;
        _disposing = true;
        try
        {
            base.OnDisposed();
            _path = null;
            _isStopped = false;
            _isObstacleAhead = false;
            _currentSpeed = 0f;
            var courier = Courier;
            if (courier != null && !courier.IsDestroyed)
            {
                if (courier.HasHolder) courier.ItemsHolder.DisposeAllItems();
                courier.Dispose();
            }
            if (!IsDestroyed && SceneObject.ActiveSelf) SceneObject.SetActive(false);
        }
        finally
        {
            _disposing = false;
        }
    }
}
