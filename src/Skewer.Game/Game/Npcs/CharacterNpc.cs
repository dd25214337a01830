using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Stacks;

namespace Skewer.Game.Npcs;

/// <summary>
/// A character that walks the navigation surface (customers, workers, cleaning
/// robots). <see cref="GoTo"/> starts a walk; the per-frame update notices the
/// arrival once and raises <see cref="ReachedTarget"/>.
/// </summary>
public class CharacterNpc : NpcEntity
{
    /// <summary>The animator's walking flag.</summary>
    public const string MoveAnimationHash = "Move";

    private readonly List<ICharacterMovementListener> _listenerBuffer = new(4);
    private NavAgent _agent = null!;
    private ICharacterMovementListener[] _movementListeners = Array.Empty<ICharacterMovementListener>();
    private float _defaultStoppingDistance;
    private bool _isMoving;
    private bool _warnedOffSurface;

    /// <summary>Raised once when a walk ends at its destination; only the task walking the character listens.</summary>
    public event Action? ReachedTarget;

    public override string EntityCategoryName => "Characters";

    /// <summary>Receives "Move"; may be absent.</summary>
    public Animator? Animator { get; set; }

    public NavAgent Agent => _agent;

    public bool IsMoving => _isMoving;

    public float DefaultStoppingDistance => _defaultStoppingDistance;

    protected override void Awake()
    {
        _agent = GetComponent<NavAgent>() ?? SceneObject.AddComponent<NavAgent>();
        _defaultStoppingDistance = _agent.StoppingDistance;
        Animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        _listenerBuffer.Clear();
        SceneObject.GetComponentsInChildren(_listenerBuffer, includeInactive: true);
        _movementListeners = _listenerBuffer.ToArray();
        _listenerBuffer.Clear();
    }

    /// <summary>
    /// Walks to a world position; a stopping distance of 0 or less means the
    /// agent's own. Before any surface exists the walk is kept and starts as soon
    /// as one is built; a character standing off an existing surface is not moved.
    /// </summary>
    public void GoTo(Vector3 targetPosition, float stoppingDistance)
    {
        var surface = World.Navigation.Surface;
        if (surface != null && !_agent.IsOnNavMesh)
        {
            if (!_warnedOffSurface)
            {
                _warnedOffSurface = true;
                Log.Warning("Character '" + Name + "' stands off the walkable surface and cannot walk.");
            }
            return;
        }
        _agent.StoppingDistance = stoppingDistance > 0f ? stoppingDistance : _defaultStoppingDistance;
        _agent.SetDestination(targetPosition);
        _agent.IsStopped = false;
        _isMoving = true;
        Animator?.SetBool(MoveAnimationHash, true);
        for (int i = 0; i < _movementListeners.Length; i++) _movementListeners[i].OnMove();
    }

    /// <summary>Stops where it stands. Listeners are not told and <see cref="ReachedTarget"/> is not raised.</summary>
    public void Stop()
    {
        _agent.ResetPath();
        _agent.IsStopped = true;
        _isMoving = false;
        Animator?.SetBool(MoveAnimationHash, false);
    }

    public void UpgradeSpeed(float newSpeed) => _agent.Speed = newSpeed;

    /// <summary>Arrived: nothing left to plan, the rest of the path within the stopping distance, and standing still.</summary>
    public bool IsTargetPositionReached()
    {
        if (_agent.PathPending) return false;
        if (!(_agent.RemainingDistance <= _agent.ActiveStoppingDistance)) return false;
        return !_agent.HasPath || _agent.Velocity.LengthSquared() == 0f;
    }

    protected override void Update()
    {
        if (!_isMoving || !IsTargetPositionReached()) return;
        _isMoving = false;
        Animator?.SetBool(MoveAnimationHash, false);
        for (int i = 0; i < _movementListeners.Length; i++) _movementListeners[i].OnStopped();
        ReachedTarget?.Invoke();
    }
}
