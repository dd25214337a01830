using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Deliveries;

namespace Skewer.Game.Player;

/// <summary>
/// Plays the player's walk from the animator's parameters: the body bobs and
/// leans, the legs swing, the arms swing against them or, while something is
/// carried, reach forward and hold the tower.
/// </summary>
public sealed class PlayerBodyAnimator : Component
{
    // Two steps a second at the walk animation's normal speed.
    private const float StepsPerSecond = 2.2f;
    private const float BobHeight = 0.06f;
    private const float LegSwingDegrees = 28f;
    private const float ArmSwingDegrees = 22f;
    private const float CarryArmDegrees = -78f;
    // Turned in so the hands meet the sides of the tower held in front of the chest.
    private const float CarryInwardDegrees = 24f;
    private const float LeanDegrees = 6f;
    private const float Blend = 10f;
    // Working at a station: both hands out over the counter, chopping in turn.
    private const float WorkArmDegrees = -55f;
    private const float WorkChopDegrees = 25f;
    private const float WorkChopsPerSecond = 3f;

    private Animator? _animator;
    private Transform? _model;
    private Transform? _leftLeg;
    private Transform? _rightLeg;
    private Transform? _leftArm;
    private Transform? _rightArm;
    private float _phase;
    private float _walkWeight;
    private float _workWeight;
    private float _workPhase;
    private float _modelBaseHeight;

    public float WalkWeight => _walkWeight;
    public float WorkWeight => _workWeight;
    public float Phase => _phase;

    public PlayerBodyAnimator Setup(Animator? animator, Transform model, Transform leftLeg, Transform rightLeg, Transform leftArm, Transform rightArm)
    {
        _animator = animator;
        _model = model;
        _modelBaseHeight = model.LocalPosition.Y;
        _leftLeg = leftLeg;
        _rightLeg = rightLeg;
        _leftArm = leftArm;
        _rightArm = rightArm;
        return this;
    }

    protected override void LateUpdate()
    {
        if (_model == null) return;
        float dt = World.Time.DeltaTime;
        float moveSpeed = _animator?.GetFloat(PlayerNavMeshMovement.MoveSpeedParameter) ?? 0f;
        float carry = _animator?.GetRigWeight(TransporterAnimationHelper.HandsRig) ?? 0f;
        float walking = MathUtil.Clamp01(moveSpeed);
        _walkWeight += (walking - _walkWeight) * MathUtil.Clamp01(Blend * dt);
        if (moveSpeed > 0f) _phase += dt * StepsPerSecond * MathF.PI * MathF.Max(0.5f, moveSpeed);
        if (_phase > MathF.PI * 2f) _phase -= MathF.PI * 2f;
        bool working = _animator != null && _animator.GetBool(PlayerWorkAnimationHelper.IsWorkingParameter);
        _workWeight += ((working ? 1f : 0f) - _workWeight) * MathUtil.Clamp01(Blend * dt);
        if (_workWeight > 0.001f) _workPhase += dt * WorkChopsPerSecond * MathF.PI * 2f;
        if (_workPhase > MathF.PI * 2f) _workPhase -= MathF.PI * 2f;

        float swing = MathF.Sin(_phase) * _walkWeight;
        float bob = MathF.Abs(MathF.Sin(_phase)) * BobHeight * _walkWeight;
        var position = _model.LocalPosition;
        position.Y = _modelBaseHeight + bob;
        _model.LocalPosition = position;
        _model.LocalRotation = Pitch(LeanDegrees * _walkWeight);

        if (_leftLeg != null) _leftLeg.LocalRotation = Pitch(LegSwingDegrees * swing);
        if (_rightLeg != null) _rightLeg.LocalRotation = Pitch(-LegSwingDegrees * swing);

        // Holding the tower the arms stay out front with only a small sway.
        float armSwing = ArmSwingDegrees * swing * (1f - 0.8f * carry);
        float hold = CarryArmDegrees * carry;
        float inward = CarryInwardDegrees * carry;
        float leftPitch = hold - armSwing;
        float rightPitch = hold + armSwing;
        // Carrying wins over working: the hands stay on the tower.
        float work = _workWeight * (1f - carry);
        if (work > 0f)
        {
            float chop = MathF.Sin(_workPhase) * WorkChopDegrees;
            leftPitch += (WorkArmDegrees + chop - leftPitch) * work;
            rightPitch += (WorkArmDegrees - chop - rightPitch) * work;
        }
        if (_leftArm != null) _leftArm.LocalRotation = Yaw(inward) * Pitch(leftPitch);
        if (_rightArm != null) _rightArm.LocalRotation = Yaw(-inward) * Pitch(rightPitch);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
}
