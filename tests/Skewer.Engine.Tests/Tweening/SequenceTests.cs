/*
 * Tests sequences, which place tweens, gaps and callbacks on one timeline and run as a single
 * tween. A tween is first made by the world and then handed to a sequence by Append, Join or
 * Insert, after which it moves with that sequence. The tests step the world in frames of 0.1 s and
 * compare values with the position on the timeline, including loops, yoyo, kill and complete.
 * Ease.Linear is set where a value midway has to be worked out by hand.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void AppendIntervalCallbackJoinAndInsertLandOnTheTimeline()
    {
        using var world = new World { RethrowExceptions = true };
        var a = new TweenProbe();
        var b = new TweenProbe();
        var joined = new TweenProbe();
        var inserted = new TweenProbe();
        // Null until the callback runs, so a callback that was missed can be told from one at time
        // zero.
        double? calledAt = null;
        // The timeline is a from 0 to 1 s, a gap to 1.5 s, the callback there, then b from 1.5 to
        // 2.5 s. Join starts with b and ends at 2 s; Insert uses an absolute time and runs from
        // 0.2 to 0.4 s without lengthening the whole.
        var seq = world.Tweens.Sequence()
            .Append(world.Tweens.To(() => a.Value, v => a.Value = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calledAt = world.Time.Time)
            .Append(world.Tweens.To(() => b.Value, v => b.Value = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(world.Tweens.To(() => joined.Value, v => joined.Value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.2f, world.Tweens.To(() => inserted.Value, v => inserted.Value = v, 1f, 0.2f).SetEase(Ease.Linear));
        Assert.Equal(2.5f, seq.Duration);

        world.RunFrames(3, 0.1f);
        Assert.Equal(0.3f, a.Value, 4);
        // At 0.3 s the inserted tween is 0.1 s into its 0.2 s, hence one half.
        Assert.Equal(0.5f, inserted.Value, 4);
        Assert.Equal(0f, b.Value);

        world.RunFrames(12, 0.1f); // 1.5 s
        Assert.Equal(1f, a.Value);
        Assert.Equal(1f, inserted.Value);
        Assert.NotNull(calledAt);
        Assert.Equal(1.5, calledAt!.Value, 3);

        world.RunFrames(3, 0.1f); // 1.8 s
        Assert.Equal(0.3f, b.Value, 4);
        // At 1.8 s both tweens are 0.3 s in, which is 0.3 of b but 0.6 of the shorter joined one.
        Assert.Equal(0.6f, joined.Value, 4);

        world.RunFrames(10, 0.1f);
        Assert.Equal(1f, b.Value);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void TweensInASequenceWaitForIt()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        // Made as a tween of its own; appending it hands its timing to the sequence, so it must
        // neither move during the delay nor count as active by itself.
        var inner = probe.Float(world, 1f, 0.5f);
        var seq = world.Tweens.Sequence().SetDelay(1f).Append(inner);
        world.RunFrames(5, 0.1f);
        Assert.Equal(0, probe.Updates);
        Assert.Equal(1, world.Tweens.ActiveCount); // only the sequence runs by itself
        // Brings the time to 2.5 s, past the 1 s delay and the 0.5 s tween.
        world.RunFrames(20, 0.1f);
        Assert.Equal(1f, probe.Value);
        Assert.Equal(1, probe.Completes);
        Assert.False(seq.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void LoopingSequenceReplaysFromItsStartEveryRound()
    {
        using var world = new World { RethrowExceptions = true };
        var t = new SceneObject("pulse").Transform;
        int rounds = 0;
        // One round lasts 1 s: the scale goes from 1 to 2, then from 2 to 1.5.
        var seq = world.Tweens.Sequence()
            .Append(t.DoScale(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DoScale(1.5f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => rounds++)
            .SetLoops(-1);

        world.RunFrames(10, 0.1f);
        Assert.Equal(1, rounds);
        world.RunFrames(2, 0.1f); // 0.2 s into the second round: grows again from 1, not from 1.5
        // 0.2 s of 0.5 s is 0.4 of the way from 1 to 2, so 1.4. Starting from the 1.5 left by the
        // last round would give 1.7.
        Assert.Equal(1.4f, t.LocalScale.X, 3);

        // Fifty frames in all make 5 s, so five rounds have ended and the callback has run once in
        // each.
        world.RunFrames(38, 0.1f);
        Assert.Equal(5, rounds);
        Assert.True(seq.IsActive);
        Assert.Equal(1, world.Tweens.ActiveCount);
    }

    [Fact]
    public void NewRoundShowsTheStartEvenBeforeItsFirstTweenBegins()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        world.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(world.Tweens.To(() => probe.Value, v => probe.Value = v, 1f, 0.5f))
            .SetLoops(-1);
        world.RunFrames(9, 0.1f);
        // At 0.9 s the tween is 0.8 through; the default ease lifts that to 1 - 0.2 * 0.2 = 0.96.
        Assert.True(probe.Value > 0.9f);
        world.RunFrames(3, 0.1f); // in the opening interval of the second round
        // The tween does not begin again until 0.5 s into the round, so the start value has to be
        // put back when the round turns over.
        Assert.Equal(0f, probe.Value);
    }

    [Fact]
    public void YoyoSequencePlaysBackAndEndsWhereItBegan()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe { Value = 1f };
        // Forward the value goes 1, 3, 4 over 2 s; the second round plays the same path backwards,
        // second tween first.
        var seq = world.Tweens.Sequence()
            .Append(world.Tweens.To(() => probe.Value, v => probe.Value = v, 3f, 1f).SetEase(Ease.Linear))
            .Append(world.Tweens.To(() => probe.Value, v => probe.Value = v, 4f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        world.RunFrames(25, 0.1f); // half a second back into the second tween
        Assert.Equal(3.5f, probe.Value, 3);
        world.RunFrames(10, 0.1f);
        // At 3.5 s the sequence is half way back through its first tween, between 3 and 1.
        Assert.Equal(2f, probe.Value, 3);
        world.RunFrames(10, 0.1f);
        Assert.Equal(1f, probe.Value);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void KillingASequenceStopsItsTweensAndCompletingRunsEverything()
    {
        using var world = new World { RethrowExceptions = true };
        var a = new TweenProbe();
        var b = new TweenProbe();
        int calls = 0, done = 0;
        // The id is set on the sequence alone, so Kill counts one although two tweens stop with
        // it.
        var killed = world.Tweens.Sequence().SetId("intro")
            .Append(a.Float(world, 1f, 1f)).Append(b.Float(world, 1f, 1f));
        world.RunFrames(5, 0.1f);
        float held = a.Value;
        Assert.Equal(1, world.Tweens.Kill("intro"));
        world.RunFrames(30, 0.1f);
        Assert.Equal(held, a.Value);
        // The kill came at 0.5 s, before b was due to start at 1 s.
        Assert.Equal(0f, b.Value);
        Assert.Equal(0, a.Completes + b.Completes);

        var c = new TweenProbe();
        var d = new TweenProbe();
        var completed = world.Tweens.Sequence()
            .Append(c.Float(world, 1f, 1f)).AppendCallback(() => calls++).Append(d.Float(world, 2f, 1f))
            .OnComplete(() => done++);
        world.Step(0.1f);
        // Only 0.1 s has run, so Complete has to finish c, run the callback and play d from
        // nothing to its end.
        completed.Complete();
        Assert.Equal((1f, 2f), (c.Value, d.Value));
        // One call each shows that nothing was skipped and nothing ran twice.
        Assert.Equal((1, 1, 1, 1), (c.Completes, d.Completes, calls, done));
    }

    [Fact]
    public void TweenCannotJoinTwoSequences()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        var tween = probe.Float(world, 1f, 1f);
        var first = world.Tweens.Sequence().Append(tween);
        // The tween already belongs to the first sequence, and a second owner is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => world.Tweens.Sequence().Append(tween));
        // Appending a sequence to itself is refused in the same way.
        Assert.Throws<InvalidOperationException>(() => first.Append(first));
    }
}
