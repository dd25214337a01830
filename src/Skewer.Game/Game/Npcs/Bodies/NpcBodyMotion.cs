using System.Numerics;
using Skewer.Engine;
using Skewer.Game.EatingPlace;
using Skewer.Game.Npcs.Workers;

namespace Skewer.Game.Npcs.Bodies;

/// <summary>
/// Makes a built body read as walking: while the animator's "Move" flag is on,
/// the upper body bobs and leans forward and feet and hands swing in turn;
/// the motion eases in and out instead of snapping. Runs on scaled time, so
/// a paused game freezes the stride. The "SitDown" cue lowers the body onto
/// a stool and brings the feet forward as bent knees, with no stride while
/// seated; "StandUp" eases it back to standing. While "Work" is on and the
/// body stands, the hands reach forward and pump up and down in turn over the
/// station, with a small nod of the body, so a worker at a till reads as busy.
/// </summary>
public sealed class NpcBodyMotion : Component
{
    private const float StepsPerSecond = 2.2f;
    private const float BlendPerSecond = 6f;
    private const float BobHeight = 0.07f;
    private const float LeanDegrees = 7f;
    private const float FootSwing = 0.16f;
    private const float HandSwing = 0.13f;

    private const float WorkCyclesPerSecond = 2.4f;
    private const float WorkHandLift = 0.2f;
    private const float WorkHandReach = 0.14f;
    private const float WorkNodHeight = 0.025f;
    private const float WorkLeanDegrees = 5f;

    // A stool top stands about 0.49 high: the torso's lower end settles on it.
    private const float SitDrop = 0.28f;
    private const float SitBack = 0.08f;
    private const float SitLeanBackDegrees = -4f;
    private static readonly Vector3 SeatedFootOffset = new(0f, 0.12f, 0.34f);

    private Vector3 _upperRest, _leftFootRest, _rightFootRest, _leftHandRest, _rightHandRest;
    private float _phase;
    private float _weight;
    private float _sitWeight;
    private float _workWeight;
    private float _workPhase;
    private bool _seated;

    public Animator? Animator { get; set; }
    public Transform? UpperBody { get; private set; }
    public Transform? LeftFoot { get; private set; }
    public Transform? RightFoot { get; private set; }
    public Transform? LeftHand { get; private set; }
    public Transform? RightHand { get; private set; }

    /// <summary>0 standing, 1 in full stride.</summary>
    public float Weight => _weight;

    /// <summary>0 standing, 1 fully seated.</summary>
    public float SitWeight => _sitWeight;

    /// <summary>0 idle, 1 fully into the working motion.</summary>
    public float WorkWeight => _workWeight;

    /// <summary>Between a "SitDown" and the next "StandUp".</summary>
    public bool IsSeated => _seated;

    /// <summary>Where in the stride the body is, in radians.</summary>
    public float Phase => _phase;

    /// <summary>Takes the parts with their current local positions as the standing pose.</summary>
    public void SetParts(Transform? upperBody, Transform? leftFoot, Transform? rightFoot, Transform? leftHand, Transform? rightHand)
    {
        UpperBody = upperBody;
        LeftFoot = leftFoot;
        RightFoot = rightFoot;
        LeftHand = leftHand;
        RightHand = rightHand;
        _upperRest = upperBody?.LocalPosition ?? default;
        _leftFootRest = leftFoot?.LocalPosition ?? default;
        _rightFootRest = rightFoot?.LocalPosition ?? default;
        _leftHandRest = leftHand?.LocalPosition ?? default;
        _rightHandRest = rightHand?.LocalPosition ?? default;
    }

    protected override void Awake() => Animator ??= GetComponentInParent<Animator>();

    protected override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (!(dt > 0f)) return;
        var animator = Animator;
        bool walking = animator != null && animator.GetBool(CharacterNpc.MoveAnimationHash);
        if (animator != null)
        {
            if (animator.ConsumeTrigger(DinerAnimations.SitDownAnimationsHash))
            {
                _seated = true;
                // The stand cue of the last meal is still set (others may read it): not this meal's.
                animator.ResetTrigger(DinerAnimations.StandUpAnimationsHash);
            }
            else if (_seated && animator.IsTriggerSet(DinerAnimations.StandUpAnimationsHash))
            {
                _seated = false;
            }
        }
        // A character that walks off is never seated, whatever cue it missed.
        if (_seated && walking) _seated = false;
        bool moving = !_seated && walking;
        bool working = !moving && !_seated && animator != null && animator.GetBool(WorkerNpc.WorkAnimationHash);
        float target = moving ? 1f : 0f;
        float sitTarget = _seated ? 1f : 0f;
        float workTarget = working ? 1f : 0f;
        if (_weight == target && _sitWeight == sitTarget && _workWeight == workTarget && !moving && !working) return;
        _weight = MathUtil.MoveTowards(_weight, target, BlendPerSecond * dt);
        _sitWeight = MathUtil.MoveTowards(_sitWeight, sitTarget, BlendPerSecond * dt);
        _workWeight = MathUtil.MoveTowards(_workWeight, workTarget, BlendPerSecond * dt);
        if (moving) _phase += dt * StepsPerSecond * MathF.PI;
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
        if (_workWeight > 0f) _workPhase += dt * WorkCyclesPerSecond * MathF.Tau;
        if (_workPhase > MathF.Tau) _workPhase -= MathF.Tau;
        Pose();
    }

    private void Pose()
    {
        float w = _weight;
        float sit = _sitWeight;
        float swing = MathF.Sin(_phase);
        float work = _workWeight;
        float pump = MathF.Sin(_workPhase);
        if (UpperBody != null)
        {
            // Up at every footfall: twice per stride; a nod at every stroke of the hands.
            UpperBody.LocalPosition = _upperRest
                + new Vector3(0f, MathF.Abs(swing) * BobHeight * w + MathF.Abs(pump) * WorkNodHeight * work - SitDrop * sit, -SitBack * sit);
            float lean = LeanDegrees * w + SitLeanBackDegrees * sit + WorkLeanDegrees * work;
            UpperBody.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * MathUtil.Deg2Rad);
        }
        var seatedFeet = SeatedFootOffset * sit;
        if (LeftFoot != null) LeftFoot.LocalPosition = _leftFootRest + seatedFeet + new Vector3(0f, MathF.Max(0f, swing) * 0.05f * w, swing * FootSwing * w);
        if (RightFoot != null) RightFoot.LocalPosition = _rightFootRest + seatedFeet + new Vector3(0f, MathF.Max(0f, -swing) * 0.05f * w, -swing * FootSwing * w);
        // Working hands reach over the counter and strike in turn.
        var reach = new Vector3(0f, 0f, WorkHandReach * work);
        if (LeftHand != null)
            LeftHand.LocalPosition = _leftHandRest + reach + new Vector3(0f, MathF.Max(0f, pump) * WorkHandLift * work, -swing * HandSwing * w);
        if (RightHand != null)
            RightHand.LocalPosition = _rightHandRest + reach + new Vector3(0f, MathF.Max(0f, -pump) * WorkHandLift * work, swing * HandSwing * w);
    }
}
