/*
 * Reads the car's speed and stop state from CarNpc in each LateUpdate and turns them into wheel
 * rotation and brake light colour; nothing flows back to the car. Set has to supply the car first,
 * as updates do nothing without one.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Cars;

/// <summary>Turns the wheels with the car's speed and lights the brake lights while it slows down or stands.</summary>
public sealed class CarLooks : Component
{
    private static readonly ColorRgba BrakeOn = ColorRgba.FromHex("#FF1744");
    private static readonly ColorRgba BrakeOff = ColorRgba.FromHex("#7F1D1D");

    private CarNpc? _car;
    private Transform[] _wheels = Array.Empty<Transform>();
    private ShapeRenderer[] _brakeLights = Array.Empty<ShapeRenderer>();
    private float _wheelRadius = 0.3f;
    private float _wheelAngle;
    private bool _braking;

    public bool IsBraking => _braking;

    public CarLooks Set(CarNpc car, Transform[] wheels, ShapeRenderer[] brakeLights, float wheelRadius)
    {
        _car = car;
        _wheels = wheels;
        _brakeLights = brakeLights;
        _wheelRadius = Math.Max(0.05f, wheelRadius);
        // Starts from the opposite state so that ShowBrake(false) gets past its no-change check
        // and paints the lights off.
        _braking = true;
        ShowBrake(false);
        return this;
    }

    protected override void LateUpdate()
    {
        var car = _car;
        if (car == null) return;
        // Distance over radius gives radians: 5 * 0.02 / 0.32 is about 0.31. The remainder keeps
        // the angle under one turn, so it does not grow with the distance driven.
        _wheelAngle = (_wheelAngle + car.CurrentSpeed * World.Time.DeltaTime / _wheelRadius) % (MathF.PI * 2f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _wheelAngle);
        for (int i = 0; i < _wheels.Length; i++) _wheels[i].LocalRotation = spin;
        ShowBrake(car.IsStopped || car.IsObstacleAhead || car.Path == null);
    }

    private void ShowBrake(bool on)
    {
        if (on == _braking) return;
        _braking = on;
        for (int i = 0; i < _brakeLights.Length; i++) _brakeLights[i].Color = on ? BrakeOn : BrakeOff;
    }
}
