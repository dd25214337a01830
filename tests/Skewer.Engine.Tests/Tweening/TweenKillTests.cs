/*
 * Covers the ways a tween can end early: killed by id, by target, by handle or all at once, its
 * target destroyed, or its callback throwing. Each test starts tweens in its own World, usually
 * through a TweenProbe that records the value, updates and completions, runs some frames of 0.1
 * seconds, ends a tween and then runs on to show that nothing more happens. Several tests rely on
 * tweens being stepped in the order they were made, and on changes from inside a callback taking
 * effect within the same step.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Tweening;

[Collection(ProcessWideState.Name)]
public class TweenKillTests
{
    /// <summary>
    /// Has no behaviour; it only gives a tween a component as its target.
    /// </summary>
    private sealed class Marker : Component { }

    [Fact]
    public void KillByIdStopsWithoutCompletingAndLeavesOtherIdsAlone()
    {
        using var world = new World { RethrowExceptions = true };
        var a = new TweenProbe();
        var b = new TweenProbe();
        var c = new TweenProbe();
        a.Float(world, 1f, 1f).SetId("fade");
        b.Float(world, 1f, 1f).SetId("fade");
        c.Float(world, 1f, 1f).SetId(42);
        world.RunFrames(3, 0.1f);
        float heldAt = a.Value;

        // Kill returns how many tweens it stopped, here a and b. The third has another id and is
        // untouched.
        Assert.Equal(2, world.Tweens.Kill("fade"));
        Assert.Equal(1, world.Tweens.Kill(42, complete: true)); // a fresh box of the same number still matches
        world.RunFrames(20, 0.1f);

        Assert.Equal(heldAt, a.Value);
        Assert.Equal(0, a.Completes + b.Completes);
        // The three updates date from before the kill, which adds none of its own.
        Assert.Equal(3, a.Updates);
        // Completing jumps to the end value although only 0.3 of the 1 second had passed.
        Assert.Equal(1f, c.Value);
        Assert.Equal(1, c.Completes);
        Assert.False(world.Tweens.IsTweening("fade"));
    }

    [Fact]
    public void KillTargetStopsEveryTweenOfThatTargetOnly()
    {
        using var world = new World { RethrowExceptions = true };
        var crate = new SceneObject("crate").Transform;
        var other = new SceneObject("other").Transform;
        var completes = 0;
        crate.DoScale(2f, 1f).OnComplete(() => completes++);
        crate.DoLocalMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completes++);
        other.DoLocalMove(new Vector3(5, 0, 0), 1f);
        world.RunFrames(3, 0.1f);
        var scaleHeld = crate.LocalScale;

        Assert.True(world.Tweens.IsTweening(crate));
        // Counts both the scale and the move tween, which have the crate as target without any
        // SetTarget call here.
        Assert.Equal(2, world.Tweens.KillTarget(crate));
        Assert.False(world.Tweens.IsTweening(crate));
        world.RunFrames(20, 0.1f);

        Assert.Equal(scaleHeld, crate.LocalScale);
        Assert.Equal(0, completes);
        // The other object's tween ran on for 2.3 seconds in total and reached its end.
        Assert.Equal(new Vector3(5, 0, 0), other.LocalPosition);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCallsOnCompleteOnce()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        var tween = probe.Float(world, 3f, 1f);
        world.RunFrames(2, 0.1f);
        tween.Kill(complete: true);
        // The second call finds the tween already dead and does nothing, so OnComplete is not
        // called twice.
        tween.Kill(complete: true);
        world.RunFrames(20, 0.1f);
        Assert.Equal(3f, probe.Value);
        Assert.Equal(1, probe.Completes);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("transform")]
    [InlineData("component")]
    [InlineData("parent")]
    public void TweenOfADestroyedTargetIsDroppedSilently(string targetKind)
    {
        using var world = new World { RethrowExceptions = true };
        var parent = new SceneObject("parent");
        var obj = new SceneObject("obj", parent.Transform);
        var marker = obj.AddComponent<Marker>();
        // Both "component" and "parent" target the marker. They differ in what is destroyed below:
        // the marker itself, or the parent two levels above it.
        object target = targetKind switch
        {
            "object" => obj,
            "transform" => obj.Transform,
            _ => marker,
        };
        var probe = new TweenProbe();
        var tween = probe.Float(world, 1f, 1f).SetTarget(target);
        world.RunFrames(2, 0.1f);
        int updatesBefore = probe.Updates;

        if (targetKind == "component") SceneObject.Destroy(marker);
        else if (targetKind == "parent") SceneObject.Destroy(parent);
        else SceneObject.Destroy(obj);
        world.RunFrames(20, 0.1f);

        Assert.False(tween.IsActive);
        // Not one further update is allowed, so the tween must notice the dead target before it
        // writes a value.
        Assert.Equal(updatesBefore, probe.Updates);
        Assert.Equal(0, probe.Completes);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void TweenMadeInACallbackStartsOnTheNextStep()
    {
        using var world = new World { RethrowExceptions = true };
        var first = new TweenProbe();
        var second = new TweenProbe();
        Tween? made = null;
        // The first tween lasts exactly one step, so the second is made while that step is still
        // running.
        first.Float(world, 1f, 0.1f).OnComplete(() => made = second.Float(world, 1f, 1f).SetEase(Ease.Linear));

        world.Step(0.1f);
        Assert.NotNull(made);
        Assert.Equal(0, second.Updates);
        // The new tween gets no share of the step that created it; its time starts at zero.
        Assert.Equal(0f, made!.Elapsed);

        world.Step(0.1f);
        Assert.Equal(1, second.Updates);
        // Linear easing over 1 second makes the value equal to the elapsed time, 0.1, compared to
        // four decimals.
        Assert.Equal(0.1f, second.Value, 4);
    }

    [Fact]
    public void TweenKilledInAnEarlierCallbackOfTheSameStepNeverMovesAgain()
    {
        using var world = new World { RethrowExceptions = true };
        var killer = new TweenProbe();
        var victim = new TweenProbe();
        Tween? victimTween = null;
        killer.Float(world, 1f, 1f).OnUpdate(() =>
        {
            killer.Updates++;
            // The count reaches 3 in the third step, before the victim has its turn, so the victim
            // stays at two updates. The variable is filled before the first frame runs, so it is
            // not null here.
            if (killer.Updates == 3) victimTween!.Kill();
        });
        // Must be made after the killer: in the other order the victim would already have moved in
        // the third step.
        victimTween = victim.Float(world, 1f, 1f);

        world.RunFrames(10, 0.1f);
        Assert.Equal(2, victim.Updates);
        Assert.False(victimTween.IsActive);
    }

    [Fact]
    public void KillAllFromACallbackStopsTheRestOfTheStep()
    {
        using var world = new World { RethrowExceptions = true };
        var killer = new TweenProbe();
        // 0.05 seconds is shorter than one frame, so this completes in the first step, ahead of
        // the four probes made after it. They must end with no updates at all.
        killer.Float(world, 1f, 0.05f).OnComplete(() => world.Tweens.KillAll());
        var probes = new TweenProbe[4];
        for (int i = 0; i < probes.Length; i++)
        {
            probes[i] = new TweenProbe();
            probes[i].Float(world, 1f, 1f);
        }

        world.RunFrames(5, 0.1f);
        Assert.Equal(0, world.Tweens.ActiveCount);
        foreach (var p in probes) Assert.Equal(0, p.Updates);
    }

    [Fact]
    public void ThrowingCallbackKillsOnlyThatTween()
    {
        // RethrowExceptions is left off here, so the throw is caught and counted by the world and
        // does not end the test.
        using var world = new World();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var bad = new TweenProbe();
            var good = new TweenProbe();
            var badTween = world.Tweens.To(() => bad.Value, v => bad.Value = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            good.Float(world, 1f, 1f);
            world.RunFrames(20, 0.1f);
            Assert.False(badTween.IsActive);
            // Exactly one over 20 frames: the tween is removed after its first throw and never
            // calls back again.
            Assert.Equal(1, world.ExceptionCount);
            Assert.Equal(1f, good.Value);
        }
        finally
        {
            // Sinks belong to the process-wide log, so this one is removed even if an assert
            // fails.
            Log.RemoveSink(sink);
        }
    }
}
