using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// Shows a robot's charge on the robot and its station: the robot's light and the
/// station's lamp glow green while charged and red while empty, and the station's
/// gauge stands as tall as the charge left.
/// </summary>
public sealed class RoombaChargeLook : Component
{
    public static readonly ColorRgba ChargedColour = ColorRgba.FromHex("#5BE36A");
    public static readonly ColorRgba EmptyColour = ColorRgba.FromHex("#F0483E");

    private RoombaNpc? _roomba;
    private ShapeRenderer? _robotLight;
    private ShapeRenderer? _stationLamp;
    private Transform? _gauge;
    private bool _shownCharged;
    private bool _shownOnce;
    private float _shownValue = -1f;

    public RoombaChargeLook Setup(RoombaNpc? roomba, ShapeRenderer? robotLight, ShapeRenderer? stationLamp, Transform? gauge)
    {
        _roomba = roomba;
        _robotLight = robotLight;
        _stationLamp = stationLamp;
        _gauge = gauge;
        _shownOnce = false;
        _shownValue = -1f;
        return this;
    }

    public bool ShowsCharged => _shownCharged;

    protected override void LateUpdate()
    {
        var roomba = _roomba;
        if (roomba == null || roomba.IsDestroyed) return;
        bool charged = roomba.HasCharge;
        if (!_shownOnce || charged != _shownCharged)
        {
            _shownOnce = true;
            _shownCharged = charged;
            var colour = charged ? ChargedColour : EmptyColour;
            if (_robotLight != null) _robotLight.Color = colour;
            if (_stationLamp != null) _stationLamp.Color = colour;
        }
        float value = roomba.ChargeValue;
        if (_gauge == null || MathF.Abs(value - _shownValue) < 0.005f) return;
        _shownValue = value;
        // Never quite flat, so an empty gauge still reads as a gauge.
        _gauge.LocalScale = new Vector3(1f, MathF.Max(0.02f, value), 1f);
    }
}
