/*
 * Drives a customer's body through sitting, standing and walking by setting triggers on its
 * animator and stepping the world. The constructor builds the body and records the rest positions
 * of the upper body and feet before any frame runs. Each test fires cues, lets enough frames pass
 * for the pose to settle, and then compares the body with those rest positions through the two
 * assert helpers. The last test repeats the same cycle to measure allocations.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.EatingPlace;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Bodies;

namespace Skewer.Game.Tests.Terrace;

/// <summary>The body's seated pose, driven by the diners' sit and stand cues on its animator.</summary>
public sealed class SeatedBodyTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly Animator _animator;
    private readonly NpcBodyMotion _motion;
    /// <summary>
    /// Taken before the first frame, these are the reference for both the standing and the seated
    /// checks.
    /// </summary>
    private readonly Vector3 _upperRest, _leftFootRest, _rightFootRest;

    public SeatedBodyTests()
    {
        var root = new SceneObject("Customer");
        _animator = root.AddComponent<Animator>();
        _motion = NpcBodyBuilder.AddBody(root, NpcBodyKind.Customer);
        _upperRest = _motion.UpperBody!.LocalPosition;
        _leftFootRest = _motion.LeftFoot!.LocalPosition;
        _rightFootRest = _motion.RightFoot!.LocalPosition;
    }

    public void Dispose() => _world.Dispose();

    // As the dining tasks fire a cue: a leftover of the same cue is cleared first.
    private void Cue(string trigger)
    {
        // Only the trigger about to be set is cleared. An opposite cue left over from earlier
        // stays set, and one of the tests relies on that.
        _animator.ResetTrigger(trigger);
        _animator.SetTrigger(trigger);
    }

    private void AssertStanding()
    {
        // The comparisons are exact, so easing back has to end on the rest pose itself and not
        // merely close to it.
        Assert.Equal(0f, _motion.SitWeight);
        Assert.Equal(_upperRest, _motion.UpperBody!.LocalPosition);
        Assert.Equal(_leftFootRest, _motion.LeftFoot!.LocalPosition);
        Assert.Equal(_rightFootRest, _motion.RightFoot!.LocalPosition);
    }

    private void AssertSeated()
    {
        Assert.True(_motion.IsSeated);
        Assert.Equal(1f, _motion.SitWeight);
        var upper = _motion.UpperBody!.LocalPosition;
        // The torso's lower end (0.205 under the upper body) rests near the stool top at about 0.49.
        Assert.InRange(upper.Y + 0.205f, 0.05f, 0.2f);
        // The range above puts the upper body's local Y between -0.155 and -0.005. This line also
        // requires a drop of more than 0.2 from the standing height.
        Assert.True(upper.Y < _upperRest.Y - 0.2f);
        // Knees bent: both feet forward of the standing pose and off the floor.
        foreach (var (foot, rest) in new[] { (_motion.LeftFoot!, _leftFootRest), (_motion.RightFoot!, _rightFootRest) })
        {
            Assert.True(foot.LocalPosition.Z > rest.Z + 0.25f, foot.SceneObject.Name + " not forward");
            Assert.True(foot.LocalPosition.Y > rest.Y, foot.SceneObject.Name + " not lifted");
        }
    }

    [Fact]
    public void Sits_down_eases_into_the_seated_pose_then_stands_back_up()
    {
        _world.RunFrames(5, Dt);
        AssertStanding();

        Cue(DinerAnimations.SitDownAnimationsHash);
        _world.Step(Dt);
        // One step of 0.02 s must leave the weight strictly between 0 and 1, which proves that the
        // pose eases in. The following 30 steps, 0.6 s, must complete it.
        Assert.InRange(_motion.SitWeight, 0.01f, 0.99f);
        _world.RunFrames(30, Dt);
        AssertSeated();

        Cue(DinerAnimations.StandUpAnimationsHash);
        _world.RunFrames(30, Dt);
        Assert.False(_motion.IsSeated);
        AssertStanding();
    }

    [Fact]
    public void The_stand_cue_of_the_last_meal_does_not_raise_the_next_sitter()
    {
        Cue(DinerAnimations.SitDownAnimationsHash);
        _world.RunFrames(30, Dt);
        Cue(DinerAnimations.StandUpAnimationsHash);
        _world.RunFrames(30, Dt);

        // Second meal: the old stand cue is still set when the new sit cue comes.
        Cue(DinerAnimations.SitDownAnimationsHash);
        _world.RunFrames(30, Dt);
        AssertSeated();
        Cue(DinerAnimations.StandUpAnimationsHash);
        _world.RunFrames(30, Dt);
        AssertStanding();
    }

    [Fact]
    public void Seated_there_is_no_stride_and_walking_off_stands_the_body_up()
    {
        Cue(DinerAnimations.SitDownAnimationsHash);
        _world.RunFrames(30, Dt);
        // Read once the body is fully seated, so the next 30 frames would reveal any stride still
        // advancing.
        float phase = _motion.Phase;
        _world.RunFrames(30, Dt);
        Assert.Equal(phase, _motion.Phase);
        Assert.Equal(0f, _motion.Weight);

        // A refused seat fires both cues at once and the customer walks away.
        Cue(DinerAnimations.StandUpAnimationsHash);
        // With the move flag set, the walk weight must reach 1 and the phase must advance again,
        // while the sit weight returns to 0.
        _animator.SetBool(CharacterNpc.MoveAnimationHash, true);
        _world.RunFrames(30, Dt);
        Assert.False(_motion.IsSeated);
        Assert.Equal(0f, _motion.SitWeight);
        Assert.Equal(1f, _motion.Weight);
        Assert.NotEqual(phase, _motion.Phase);
    }

    [Fact]
    public void Sitting_and_standing_allocate_nothing_once_warm()
    {
        // Two full rounds run first so that one-time allocations happen before the counter is
        // read.
        for (int round = 0; round < 2; round++)
        {
            Cue(DinerAnimations.SitDownAnimationsHash);
            _world.RunFrames(40, Dt);
            Cue(DinerAnimations.StandUpAnimationsHash);
            _world.RunFrames(40, Dt);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 5; round++)
        {
            // Triggers are set and steps are taken directly here, which keeps the test's own
            // helpers out of the measured stretch.
            _motion.Animator!.SetTrigger(DinerAnimations.SitDownAnimationsHash);
            for (int i = 0; i < 40; i++) _world.Step(Dt);
            _motion.Animator!.SetTrigger(DinerAnimations.StandUpAnimationsHash);
            for (int i = 0; i < 40; i++) _world.Step(Dt);
        }
        // The counter covers the current thread only. Five rounds of 80 steps, 400 in all, must
        // add zero bytes to it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
