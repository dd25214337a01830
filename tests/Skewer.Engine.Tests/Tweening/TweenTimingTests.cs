/*
 * Tests how tweens use time: exact end values, delays, zero durations, scaled and unscaled clocks,
 * loops, pausing, completing early and custom curves. Each test builds its own World, steps it by
 * fixed frames and compares the probe with a value worked out from the elapsed time. Frame counts
 * often run past the end on purpose, so that a second completion or a late write would show.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void ReachesEndValuesExactlyAndCompletesOnce()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe { Value = 0.1f, Vector = new Vector3(0.3f, -2f, 7f) };
        // Normalized up front, because the rotation is later compared with this value without
        // tolerance.
        var endRotation = Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f));
        var f = probe.Float(world, 7.3f, 0.7f).SetEase(Ease.InOutSine);
        var v = world.Tweens.To(() => probe.Vector, x => probe.Vector = x, new Vector3(1.1f, 2.2f, -3.3f), 0.7f).SetEase(Ease.OutElastic);
        var q = world.Tweens.To(() => probe.Rotation, x => probe.Rotation = x, endRotation, 0.7f);

        // Four frames of 1/7 s make about 0.57 s and a fifth passes 0.7 s, so the tweens are still
        // running here.
        world.RunFrames(4, 1f / 7f);
        Assert.True(f.IsActive);
        Assert.NotEqual(7.3f, probe.Value);

        world.RunFrames(30, 1f / 7f);
        Assert.Equal(7.3f, probe.Value);
        // OutElastic swings past its end on the way, yet the last write must be the exact end
        // value.
        Assert.Equal(new Vector3(1.1f, 2.2f, -3.3f), probe.Vector);
        Assert.Equal(endRotation, probe.Rotation);
        Assert.Equal(1, probe.Completes);
        Assert.False(f.IsActive || v.IsActive || q.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void ElapsedFollowsTheDeltaAndLinearProgressIsProportional()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        var tween = probe.Float(world, 10f, 2f).SetEase(Ease.Linear);
        world.RunFrames(3, 0.25f);
        Assert.Equal(0.75f, tween.Elapsed, 5);
        // 0.75 s of 2 s is 0.375, and 0.375 of 10 is 3.75.
        Assert.Equal(3.75f, probe.Value, 4);
        Assert.Equal(2f, tween.Duration);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        probe.Float(world, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        world.RunFrames(2, 0.1f);
        Assert.Equal(0, probe.Updates);
        probe.Value = 5f;                   // something else moved it during the delay
        world.RunFrames(8, 0.1f);           // 0.5 s into the tween itself
        // Half way from 5 to 10 is 7.5; a start value read when the tween was made would give 5.
        Assert.Equal(7.5f, probe.Value, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ZeroDurationCompletesOnItsFirstStepEvenWhenTimeStandsStill(bool unscaled)
    {
        using var world = new World { RethrowExceptions = true };
        // The scaled delta is now zero, so a zero duration must count as finished without any time
        // passing.
        world.Time.TimeScale = 0f;
        var probe = new TweenProbe();
        probe.Float(world, 4f, 0f).SetUpdate(unscaled);
        world.Step(1f / 60f);
        Assert.Equal(4f, probe.Value);
        Assert.Equal(1, probe.Completes);
    }

    [Fact]
    public void ScaledTweensHoldAtTimeScaleZeroAndUnscaledOnesRun()
    {
        using var world = new World { RethrowExceptions = true };
        world.Time.TimeScale = 0f;
        var scaled = new TweenProbe();
        var unscaled = new TweenProbe();
        var byDefault = new TweenProbe();
        scaled.Float(world, 1f, 0.5f);
        unscaled.Float(world, 1f, 0.5f).SetUpdate(true);
        // Set after the first tween was made, which still holds at zero below. This default is
        // thus fixed when a tween is made, unlike DefaultEase, which is followed while the tween
        // runs.
        world.Tweens.DefaultUnscaled = true;
        byDefault.Float(world, 1f, 0.5f);

        world.RunFrames(40, 1f / 60f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0, scaled.Completes);
        Assert.Equal(1f, unscaled.Value);
        Assert.Equal(1f, byDefault.Value);
    }

    [Fact]
    public void DoTimeScaleFinishesWhileTheScaleStartsAtZero()
    {
        using var world = new World { RethrowExceptions = true };
        world.Time.TimeScale = 0f;
        // The tween has to run on unscaled time, or it would wait for the very scale it is raising
        // from zero.
        var tween = world.Tweens.DoTimeScale(1f, 0.5f).SetEase(Ease.Linear);
        world.RunFrames(15, 1f / 60f);
        // 15 frames at 60 Hz are 0.25 s, half of the duration.
        Assert.Equal(0.5f, world.Time.TimeScale, 2);
        world.RunFrames(20, 1f / 60f);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RestartLoopsReplayFromTheStartAndCompleteOnceAtTheEnd()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        var tween = probe.Float(world, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        world.RunFrames(12, 0.1f);          // 0.2 s into the second round
        Assert.Equal(0.2f, probe.Value, 4);
        Assert.Equal(1, tween.CompletedLoops);
        // Now at 2.9 s, inside the third round; the two rounds that have ended must not have
        // called OnComplete.
        world.RunFrames(17, 0.1f);
        Assert.Equal(0, probe.Completes);
        world.RunFrames(5, 0.1f);
        Assert.Equal(1f, probe.Value);
        Assert.Equal(1, probe.Completes);
    }

    [Fact]
    public void YoyoWithAnEvenCountLandsBackOnTheStart()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe { Value = 2f };
        probe.Float(world, 6f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        world.RunFrames(15, 0.1f);          // half way back
        // The way out takes 1 s, and 0.5 s back from 6 towards 2 leaves 4.
        Assert.Equal(4f, probe.Value, 3);
        world.RunFrames(10, 0.1f);
        Assert.Equal(2f, probe.Value);
        Assert.Equal(1, probe.Completes);
    }

    [Fact]
    public void EndlessLoopNeverCompletesUntilAskedTo()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        var tween = probe.Float(world, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        // 25 s is more than eighty passes of 0.3 s.
        world.RunFrames(500, 0.05f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, probe.Completes);
        Assert.InRange(probe.Value, 0f, 1f);

        tween.Complete();
        // An endless loop has no last round, so Complete has to end it outright and report it
        // once.
        Assert.Equal(1, probe.Completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompleteDuringTheDelayJumpsToTheEnd()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe { Value = 3f };
        var tween = probe.Float(world, 9f, 1f).SetDelay(5f);
        world.RunFrames(2, 0.1f);
        // Only 0.2 s of the 5 s delay has passed; Complete skips the rest and the tween itself.
        tween.Complete();
        Assert.Equal(9f, probe.Value);
        Assert.Equal(1, probe.Completes);
        tween.Complete();
        // 10 s would cover both the delay and the duration, so a tween still waiting would show
        // itself here.
        world.RunFrames(100, 0.1f);
        Assert.Equal(1, probe.Completes);
    }

    [Fact]
    public void PausedTweenHoldsItsPlace()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        var tween = probe.Float(world, 1f, 1f).SetEase(Ease.Linear);
        world.RunFrames(3, 0.1f);
        tween.Pause();
        world.RunFrames(20, 0.1f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.3f, probe.Value, 4);
        tween.Play();
        world.RunFrames(2, 0.1f);
        // The 2 s spent paused do not count: 0.3 s before and 0.2 s after make 0.5.
        Assert.Equal(0.5f, probe.Value, 4);
    }

    [Fact]
    public void CustomCurveEaseIsStretchedOverTheTween()
    {
        using var world = new World { RethrowExceptions = true };
        // Out and back: a curve that ends where it started leaves the value at its start.
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(5f, 1f), new Keyframe(10f, 0f));
        var probe = new TweenProbe();
        // The curve's keys span 0 to 10 while the tween lasts 1 s, so progress is mapped onto that
        // span: 0.5 s reads the key at 5, where the value is 1.
        probe.Float(world, 8f, 1f).SetEase(curve);
        world.RunFrames(5, 0.1f);
        Assert.Equal(8f, probe.Value, 3);
        world.RunFrames(6, 0.1f);
        // The last write follows the curve's own end, 0, and not the target of 8, and the tween
        // still completes.
        Assert.Equal(0f, probe.Value, 4);
        Assert.Equal(1, probe.Completes);
    }
}
