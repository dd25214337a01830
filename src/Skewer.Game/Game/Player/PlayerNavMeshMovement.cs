using System.Numerics;
using Skewer.Engine;
using Skewer.Game.EatingPlace;
using Skewer.Game.Stacks;

namespace Skewer.Game.Player;

/// <summary>
/// Walks the player on the walkable surface from the stick. Up the screen walks
/// away from the camera. The agent always walks at its own speed; the stick's
/// deflection only scales the step it is sent ahead (a light push steps a short
/// way and arrives sooner) and the walk animation. The body turns toward where
/// the stick points. The agent is only ever sent to a point in straight sight
/// ahead, so pushing into a wall slides along it or stops instead of routing the
/// player around it.
/// </summary>
public sealed class PlayerNavMeshMovement : Component
{
    public const string MoveSpeedParameter = "MoveSpeed";

    private const float ProbeStep = 0.05f;
    private const float ArriveTolerance = 0.01f;
    private const float MinSlideShare = 0.1f;
    // The player's and a seated customer's half widths: closer than this they would overlap.
    private const float SeatedClearance = 0.62f;

    private MoveInput? _moveInput;
    private NavAgent? _agent;
    private Animator? _animator;
    private CharacterMovementRelay? _relay;
    private float _defaultSpeed = 1f;
    private float _speed;
    private Vector3 _moveDirection;
    private bool _isMoving;
    private bool _isBlocked;
    private readonly List<NpcPlace> _seats = new();

    public MoveInput? MoveInput => _moveInput;
    public NavAgent? Agent => _agent;
    public Animator? Animator => _animator;

    /// <summary>The agent's current speed, metres per second (upgrade times booster).</summary>
    public float Speed => _agent != null ? _agent.Speed : _speed;

    /// <summary>The agent's speed when the movement was set up; the walk animation plays at 1 at this speed.</summary>
    public float DefaultSpeed => _defaultSpeed;

    /// <summary>Last commanded step: the walk direction times the stick's deflection.</summary>
    public Vector3 MoveDirection => _moveDirection;

    /// <summary>Last reported state: the stick is deflected and the player is on the surface.</summary>
    public bool IsMoving => _isMoving;

    /// <summary>The stick points into a wall that gives no way to slide along it.</summary>
    public bool IsBlocked => _isBlocked;

    public PlayerNavMeshMovement Setup(MoveInput? moveInput, NavAgent agent, Animator? animator)
    {
        _moveInput = moveInput;
        _agent = agent;
        _animator = animator;
        _defaultSpeed = agent.Speed > 0f ? agent.Speed : 1f;
        if (_speed <= 0f) _speed = agent.Speed;
        agent.UpdateRotation = false;
        return this;
    }

    public void SetMoveInput(MoveInput? moveInput) => _moveInput = moveInput;

    /// <summary>Sets the agent's walking speed.</summary>
    public void SetSpeed(float speed)
    {
        if (!(speed > 0f) || float.IsInfinity(speed))
        {
            Log.Warning("Player speed " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not usable; keeping " + _speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            return;
        }
        _speed = speed;
        if (_agent != null) _agent.Speed = speed;
    }

    protected override void Start()
    {
        // The carriers' helper adds the relay after the towers exist; one added earlier would miss them.
        _relay = GetComponent<CharacterMovementRelay>() ?? SceneObject.AddComponent<CharacterMovementRelay>();
        // Every table, bought or not, is in the scene from the start.
        _seats.Clear();
        World.ActiveScene.FindComponents(_seats, includeInactive: true);
    }

    protected override void Update()
    {
        var agent = _agent;
        if (agent == null || !agent.IsActiveAndEnabled) return;
        var stick = _moveInput != null && _moveInput.IsActiveAndEnabled ? _moveInput.InputValue : Vector2.Zero;
        float amount = stick.Length();
        if (amount > 1f)
        {
            stick /= amount;
            amount = 1f;
        }
        var surface = World.Navigation.Surface;
        if (amount <= 0f || surface == null || !agent.IsOnNavMesh)
        {
            Stop(agent);
            return;
        }

        CameraAxes(out var forward, out var right);
        var direction = stick.Y * forward + stick.X * right;
        direction.Y = 0f;
        float length = direction.Length();
        if (length <= 1e-5f)
        {
            Stop(agent);
            return;
        }
        direction /= length;
        if (!SlidePastSeatedCustomers(Transform.Position, ref direction))
        {
            _isBlocked = true;
            Stop(agent);
            return;
        }
        _moveDirection = direction * amount;
        float dt = World.Time.DeltaTime;
        TurnToward(agent, direction, dt);
        _animator?.SetFloat(MoveSpeedParameter, amount * (agent.Speed / _defaultSpeed));

        // The step is the commanded one: the walk direction times the deflection.
        if (FindStep(surface, Transform.Position, direction, amount, out var target))
        {
            _isBlocked = false;
            agent.SetDestination(target, ArriveTolerance);
        }
        else
        {
            _isBlocked = true;
            agent.ResetPath();
        }

        if (!_isMoving)
        {
            _isMoving = true;
            _relay?.SetMoving(true);
        }
    }

    /// <summary>
    /// Seated customers are not carved out of the walkable surface (they come and
    /// go all the time), so the player would walk through them: touching one, the
    /// part of the step that heads into it is taken away and the rest slides past.
    /// False when nothing of the step is left.
    /// </summary>
    private bool SlidePastSeatedCustomers(Vector3 position, ref Vector3 direction)
    {
        for (int i = 0; i < _seats.Count; i++)
        {
            var seat = _seats[i];
            if (!seat.IsOccupied || !seat.IsActiveAndEnabled) continue;
            var toSeat = MathUtil.Flat(seat.Transform.Position - position);
            float distance = toSeat.Length();
            if (distance >= SeatedClearance || distance < 1e-4f) continue;
            var normal = toSeat / distance;
            float into = Vector3.Dot(direction, normal);
            if (into <= 0f) continue;
            direction -= normal * into;
            float left = direction.Length();
            if (left < MinSlideShare) return false;
            direction /= left;
        }
        return true;
    }

    private void Stop(NavAgent agent)
    {
        _moveDirection = Vector3.Zero;
        _isBlocked = false;
        _animator?.SetFloat(MoveSpeedParameter, 0f);
        if (agent.HasDestination) agent.ResetPath();
        if (!_isMoving) return;
        _isMoving = false;
        _relay?.SetMoving(false);
    }

    protected override void OnDisable()
    {
        if (_agent != null && _agent.HasDestination) _agent.ResetPath();
        _moveDirection = Vector3.Zero;
        if (!_isMoving) return;
        _isMoving = false;
        _relay?.SetMoving(false);
    }

    /// <summary>
    /// The camera's forward and right flattened onto the floor. A camera looking
    /// straight down takes its up as forward; without any, the world's axes.
    /// </summary>
    private void CameraAxes(out Vector3 forward, out Vector3 right)
    {
        var pose = World.Cameras.CurrentPose;
        forward = MathUtil.Flat(pose.Target - pose.Position);
        if (forward.LengthSquared() < 1e-8f) forward = MathUtil.Flat(pose.Up);
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        // +X lies to the right of +Z in this world.
        right = new Vector3(forward.Z, 0f, -forward.X);
    }

    private void TurnToward(NavAgent agent, Vector3 direction, float dt)
    {
        if (!(dt > 0f)) return;
        var target = MathUtil.FromYawDegrees(MathUtil.YawDegrees(direction));
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, agent.AngularSpeed * dt);
    }

    /// <summary>
    /// The farthest walkable point of the step straight ahead; when the way ahead
    /// is shut at once, the better of the two floor axes to slide along, stepping
    /// the share of the step that points along it (the grid's walls always run
    /// along one axis).
    /// </summary>
    private static bool FindStep(NavSurface surface, Vector3 from, Vector3 direction, float reach, out Vector3 target)
    {
        if (Probe(surface, from, direction, reach, out target)) return true;

        float shareX = MathF.Abs(direction.X);
        float shareZ = MathF.Abs(direction.Z);
        var alongX = from;
        var alongZ = from;
        bool canX = shareX >= MinSlideShare && Probe(surface, from, new Vector3(MathF.Sign(direction.X), 0f, 0f), reach * shareX, out alongX);
        bool canZ = shareZ >= MinSlideShare && Probe(surface, from, new Vector3(0f, 0f, MathF.Sign(direction.Z)), reach * shareZ, out alongZ);
        if (canX && (!canZ || shareX >= shareZ))
        {
            target = alongX;
            return true;
        }
        if (canZ)
        {
            target = alongZ;
            return true;
        }
        target = from;
        return false;
    }

    /// <summary>Walks the line in small steps and keeps the last walkable point; false when not even the first step is.</summary>
    private static bool Probe(NavSurface surface, Vector3 from, Vector3 direction, float reach, out Vector3 last)
    {
        last = from;
        bool any = false;
        float distance = 0f;
        while (distance < reach)
        {
            distance += ProbeStep;
            if (distance > reach) distance = reach;
            var point = from + direction * distance;
            if (!surface.IsWalkable(point)) break;
            last = point;
            any = true;
        }
        return any;
    }
}
