using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Deliveries;

/// <summary>Reports that its object has stood still for longer than a set time.</summary>
public sealed class IdleChecker : Component
{
    private const float MovedSquaredDistance = 1e-10f;

    private float _idleDelay = 0.2f;
    private Vector3 _previousPosition;
    private double _startIdleTime;

    public bool IsIdle { get; private set; }

    public float IdleDelay
    {
        get => _idleDelay;
        set => _idleDelay = value;
    }

    protected override void OnEnable()
    {
        _previousPosition = Transform.Position;
        _startIdleTime = World.Time.Time;
        IsIdle = false;
    }

    protected override void Update() => Check();

    /// <summary>One stillness test against the current position and game time.</summary>
    public void Check()
    {
        var position = Transform.Position;
        double now = World.Time.Time;
        if (Vector3.DistanceSquared(position, _previousPosition) >= MovedSquaredDistance)
        {
            _previousPosition = position;
            _startIdleTime = now;
        }
        IsIdle = now - _startIdleTime > _idleDelay;
    }
}
