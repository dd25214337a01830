/*
 * Drives the body's pose through the animator alone: no joystick, agent or player takes part. The
 * constructor builds the body under a character and keeps the model, left leg and left arm. Tests
 * then set the move speed parameter or the hands rig weight, step the world and measure the
 * resulting transforms.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Deliveries;
using Skewer.Game.Player;

namespace Skewer.Game.Tests.Player;

/// <summary>The body's walk and carry pose read from the animator's parameters.</summary>
public sealed class PlayerBodyAnimatorTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly Animator _animator;
    private readonly Transform _model;
    private readonly Transform _leftLeg;
    private readonly Transform _leftArm;

    public PlayerBodyAnimatorTests()
    {
        var character = new SceneObject("Character");
        _animator = character.AddComponent<Animator>();
        var parts = PlayerBodyBuilder.Build(character.Transform, _animator);
        _model = parts.Model;
        // Limbs are found by name, so renaming one in the builder leaves a null here that surfaces
        // when a test uses it.
        _leftLeg = _model.Find("LeftLeg")!;
        _leftArm = _model.Find("LeftArm")!;
        _world.Step(0.02f);
    }

    public void Dispose() => _world.Dispose();

    private static float Degrees(Quaternion a, Quaternion b) => MathUtil.Angle(a, b);

    [Fact]
    public void Walking_bobs_the_body_and_swings_the_legs_and_standing_still_settles_back()
    {
        // The extremes start at opposite ends so that the first frame replaces both.
        float lowest = float.MaxValue, highest = float.MinValue, widestSwing = 0f;
        _animator.SetFloat(PlayerNavMeshMovement.MoveSpeedParameter, 1f);
        // A single pose could fall anywhere in the stride, so 60 frames (1.2 s) are sampled and
        // the extremes judged. A body moving between 0 and 0.05 would give a bob of 0.05, inside
        // the allowed range.
        for (int i = 0; i < 60; i++)
        {
            _world.Step(0.02f);
            lowest = MathF.Min(lowest, _model.LocalPosition.Y);
            highest = MathF.Max(highest, _model.LocalPosition.Y);
            widestSwing = MathF.Max(widestSwing, Degrees(_leftLeg.LocalRotation, Quaternion.Identity));
        }
        Assert.InRange(highest - lowest, 0.03f, 0.1f);
        Assert.InRange(widestSwing, 15f, 30f);

        _animator.SetFloat(PlayerNavMeshMovement.MoveSpeedParameter, 0f);
        // Settling gets the same 1.2 s, as the pose need not snap back in one frame.
        for (int i = 0; i < 60; i++) _world.Step(0.02f);
        Assert.Equal(0f, _model.LocalPosition.Y, 2);
        Assert.True(Degrees(_leftLeg.LocalRotation, Quaternion.Identity) < 1f);
    }

    [Fact]
    public void The_carry_weight_brings_the_arms_out_in_front()
    {
        _animator.SetRigWeight(TransporterAnimationHelper.HandsRig, 1f);
        _world.Step(0.02f);
        // The hand hangs below the shoulder at rest and sits in front of it when carrying.
        var hand = _leftArm.Find("LeftHand")!;
        var shoulder = _leftArm.Position;
        // The shape is drawn at an offset from the hand's own transform, so that offset point is
        // measured in world space, not the transform's position.
        var handPosition = hand.TransformPoint(hand.SceneObject.GetComponent<ShapeRenderer>()!.Offset);
        Assert.True(handPosition.Z - shoulder.Z > 0.45f);
        Assert.True(handPosition.X > shoulder.X);
        Assert.True(MathF.Abs(handPosition.Y - shoulder.Y) < 0.2f);
    }
}
