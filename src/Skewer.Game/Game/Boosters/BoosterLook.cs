using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Boosters;

/// <summary>Makes a booster spot catch the eye: the icon floats up and down and sways from side to side, and the glow ring breathes.</summary>
public sealed class BoosterLook : Component
{
    public const float BobHeight = 0.14f;
    public const float BobSpeed = 2.6f;
    public const float SwayDegrees = 28f;
    public const float SwaySpeed = 1.4f;

    // Leaned back towards the follow camera, which looks down on the floor from behind the player.
    private static readonly Quaternion LeanTowardsCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 35f * MathF.PI / 180f);
    public const float PulseAmount = 0.08f;
    public const float PulseSpeed = 3.4f;

    private Transform? _icon;
    private Transform? _ring;
    private Vector3 _iconRest;
    private float _phase;

    public Transform? Icon => _icon;

    public BoosterLook Setup(Transform? icon, Transform? ring)
    {
        _icon = icon;
        _ring = ring;
        if (icon != null) _iconRest = icon.LocalPosition;
        return this;
    }

    // Each spot starts fresh when it appears, so it always rises into view the same way.
    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase += World.Time.DeltaTime;
        if (_icon != null)
        {
            _icon.LocalPosition = _iconRest + new Vector3(0f, MathF.Sin(_phase * BobSpeed) * BobHeight, 0f);
            _icon.LocalRotation = MathUtil.FromYawDegrees(MathF.Sin(_phase * SwaySpeed) * SwayDegrees) * LeanTowardsCamera;
        }
        if (_ring != null)
        {
            float scale = 1f + MathF.Sin(_phase * PulseSpeed) * PulseAmount;
            _ring.LocalScale = new Vector3(scale, 1f, scale);
        }
    }
}
