using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Moves its object over the current <see cref="NavSurface"/>: plans a path
/// on <see cref="SetDestination(Vector3)"/>, then walks it at Speed, turning
/// toward where it goes and keeping its feet on the floor. Paths are planned
/// on the spot, so <see cref="PathPending"/> is always false.
/// </summary>
public sealed class NavAgent : Component
{
    // How far off a walkable cell (over the ground) and off the floor (in height) still counts as on the surface.
    private const float OnSurfaceHorizontalTolerance = 0.05f;
    private const float OnSurfaceVerticalTolerance = 0.5f;

    private readonly NavPath _path = new(16);
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _arrived;
    private int _nextCorner;
    private float _tailLength;
    private float _destinationStoppingDistance;
    private NavSurface? _plannedSurface;
    private int _plannedVersion;

    internal int RegistrySlot = -1;

    /// <summary>Metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the agent turns toward where it walks.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>The agent stops once the path left to walk is this short.</summary>
    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>Body radius, for the game's own spacing; obstacles are grown by the surface's AgentRadius.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Turn the transform's yaw toward the velocity.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Halts movement while true; the path is kept.</summary>
    public bool IsStopped { get; set; }

    public bool PathPending => false;

    /// <summary>
    /// Where the agent is going: the point asked for until a path exists, then
    /// the end of that path (the nearest walkable point when the target was off the surface).
    /// </summary>
    public Vector3 Destination => _path.CornerCount > 0 ? _path[_path.CornerCount - 1] : _destination;

    public bool HasDestination => _hasDestination;

    public bool HasPath => _path.CornerCount > 0;

    public NavPath Path => _path;

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>
    /// Length along the path still to walk; 0 once at its end. Positive
    /// infinity whenever there is no path: before any destination, after
    /// <see cref="ResetPath"/> or <see cref="Warp"/>, and while waiting for a surface.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (_path.CornerCount == 0) return float.PositiveInfinity;
            if (_nextCorner >= _path.CornerCount) return 0f;
            return NavPath.FlatDistance(Transform.Position, _path[_nextCorner]) + _tailLength;
        }
    }

    /// <summary>Ground velocity of the last step; exactly zero when arrived, stopped, frozen or without a path.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Checked live: a surface exists and the agent stands on one of its walkable cells.</summary>
    public bool IsOnNavMesh => StandsOn(SceneObjectOrNull != null ? World.Navigation.Surface : null);

    /// <summary>Set while a surface is rebuilt: the agent stood on it before the build.</summary>
    internal bool StoodOnRebuiltSurface;

    internal bool StandsOn(NavSurface? surface)
    {
        if (surface == null) return false;
        var position = Transform.Position;
        if (!surface.SamplePosition(position, OnSurfaceHorizontalTolerance, out var hit)) return false;
        return MathF.Abs(hit.Y - position.Y) <= OnSurfaceVerticalTolerance;
    }

    /// <summary>
    /// After a rebuild closed the floor under the agent: moves it to the nearest walkable
    /// point and keeps its destination, which is planned again from there.
    /// </summary>
    internal void ReturnToSurface(NavSurface surface)
    {
        if (StandsOn(surface) || !surface.SamplePosition(Transform.Position, float.PositiveInfinity, out var hit)) return;
        Transform.Position = hit;
        Velocity = Vector3.Zero;
        if (_hasDestination) Replan(surface);
    }

    /// <summary>Stopping distance for the current destination: its own when one was given, else the agent's.</summary>
    public float ActiveStoppingDistance => _destinationStoppingDistance > 0f ? _destinationStoppingDistance : StoppingDistance;

    /// <summary>There is a path and what is left of it is within the stopping distance.</summary>
    public bool HasArrived => _hasDestination && _path.CornerCount > 0 && RemainingDistance <= ActiveStoppingDistance;

    /// <summary>
    /// Plans a path to the target now. Returns false when there is no surface
    /// (or nothing walkable) yet: the destination is kept and planned as soon as a surface is built.
    /// </summary>
    public bool SetDestination(Vector3 target) => SetDestination(target, 0f);

    /// <summary>As <see cref="SetDestination(Vector3)"/> with a stopping distance for this trip; 0 or less means <see cref="StoppingDistance"/>.</summary>
    public bool SetDestination(Vector3 target, float stoppingDistance)
    {
        _destination = target;
        _hasDestination = true;
        _destinationStoppingDistance = stoppingDistance > 0f ? stoppingDistance : 0f;
        return Replan(World.Navigation.Surface);
    }

    /// <summary>Forgets the path and the destination; the agent stands still.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _destinationStoppingDistance = 0f;
        ClearPath();
    }

    /// <summary>Moves the agent to the walkable point nearest to the position at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = World.Navigation.Surface;
        if (surface == null || !surface.SamplePosition(position, float.PositiveInfinity, out var hit)) return false;
        Transform.Position = hit;
        ResetPath();
        return true;
    }

    internal bool IsPlanStale(NavSurface? surface)
        => _hasDestination && (surface != _plannedSurface || (surface != null && surface.Version != _plannedVersion));

    internal bool Replan(NavSurface? surface)
    {
        _plannedSurface = surface;
        _plannedVersion = surface?.Version ?? 0;
        var position = Transform.Position;
        if (surface == null || !surface.CalculatePath(position, _destination, _path))
        {
            ClearPath();
            return false;
        }
        _arrived = false;
        // The first corner is where we stand, unless we stood off the surface and must walk onto it first.
        _nextCorner = NavPath.FlatDistance(position, _path[0]) > 1e-4f ? 0 : 1;
        RefreshTail();
        return true;
    }

    private void ClearPath()
    {
        _path.Clear();
        _nextCorner = 0;
        _tailLength = 0f;
        _arrived = false;
        Velocity = Vector3.Zero;
    }

    private void RefreshTail()
    {
        float tail = 0f;
        for (int i = _nextCorner + 1; i < _path.CornerCount; i++) tail += NavPath.FlatDistance(_path[i - 1], _path[i]);
        _tailLength = tail;
    }

    internal void Advance(float deltaTime, NavSurface? surface)
    {
        if (_path.CornerCount == 0 || _arrived || IsStopped || !(deltaTime > 0f))
        {
            Velocity = Vector3.Zero;
            return;
        }

        var start = Transform.Position;
        if (RemainingDistance <= ActiveStoppingDistance)
        {
            Arrive(start, surface);
            return;
        }

        float step = Speed * deltaTime;
        float x = start.X, z = start.Z;
        int count = _path.CornerCount;
        while (step > 0f && _nextCorner < count)
        {
            var corner = _path[_nextCorner];
            float dx = corner.X - x, dz = corner.Z - z;
            float length = MathF.Sqrt(dx * dx + dz * dz);
            if (length <= step)
            {
                x = corner.X;
                z = corner.Z;
                step -= length;
                _nextCorner++;
                if (_nextCorner < count) _tailLength -= NavPath.FlatDistance(corner, _path[_nextCorner]);
            }
            else
            {
                x += dx / length * step;
                z += dz / length * step;
                step = 0f;
            }
        }

        if (_nextCorner >= count)
        {
            // Within one step of the end: stand exactly on it.
            _tailLength = 0f;
            Arrive(_path[count - 1], surface);
            return;
        }

        float y = _path[_nextCorner].Y;
        var position = new Vector3(x, y, z);
        if (surface != null && surface.TryGetHeight(position, out float floor)) position.Y = floor;
        Transform.Position = position;

        if (RemainingDistance <= ActiveStoppingDistance)
        {
            _arrived = true;
            Velocity = Vector3.Zero;
            return;
        }

        var velocity = new Vector3((x - start.X) / deltaTime, 0f, (z - start.Z) / deltaTime);
        Velocity = velocity;
        if (UpdateRotation) TurnToward(velocity, deltaTime);
    }

    private void Arrive(Vector3 position, NavSurface? surface)
    {
        if (surface != null && surface.TryGetHeight(position, out float floor)) position.Y = floor;
        Transform.Position = position;
        _arrived = true;
        Velocity = Vector3.Zero;
    }

    private void TurnToward(Vector3 velocity, float deltaTime)
    {
        if (velocity.X * velocity.X + velocity.Z * velocity.Z < 1e-8f) return;
        var target = MathUtil.FromYawDegrees(MathUtil.YawDegrees(velocity));
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, AngularSpeed * deltaTime);
    }

    protected internal override void OnEnable() => World.Navigation.AddAgent(this);

    protected internal override void OnDisable()
    {
        World.Navigation.RemoveAgent(this);
        Velocity = Vector3.Zero;
    }
}
