/*
 * Checks the easing formulas directly through EaseFunctions.Evaluate, at their ends, at known
 * points and where they overshoot, and then checks through tweens in a World how the engine
 * default ease is picked up. AllEases feeds the end point test from the enum itself, so a newly
 * added Ease is covered without a change here.
 */
using Skewer.Engine;

namespace Skewer.Engine.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseRunsFromZeroToOneWithoutJumps(Ease ease)
    {
        // The two end points are compared without tolerance, unlike the samples just inside them.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // The ends are pinned; the formula itself must also meet them or the tween jumps on its last frame.
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.001f), -0.02f, 0.02f);
        // A step of 0.001 may move the value by 0.02, so a curve with a slope up to about 20 at
        // its ends still passes.
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.999f), 0.98f, 1.02f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    public void KnownValues(Ease ease, float t, float expected)
    {
        // Rounded to five decimals. InOutQuad at 0.25, for example, is 2 * 0.25 * 0.25 = 0.125.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    public void BackAndElasticOvershoot(Ease ease, bool aboveOne)
    {
        // Starts at the far opposite end so that the first sample replaces it.
        float extreme = aboveOne ? float.MinValue : float.MaxValue;
        // Samples 0.01 to 0.99, since the pinned ends could not show an overshoot.
        for (int i = 1; i < 100; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 100f);
            extreme = aboveOne ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        if (aboveOne) Assert.True(extreme > 1.01f);
        else Assert.True(extreme < -0.01f);
    }

    [Fact]
    public void UnsetTweenUsesTheEngineDefaultEase()
    {
        using var world = new World { RethrowExceptions = true };
        var a = new TweenProbe();
        var b = new TweenProbe();
        a.Float(world, 1f, 1f);
        world.Tweens.DefaultEase = Ease.Linear;
        b.Float(world, 1f, 1f);
        world.RunFrames(5, 0.1f);
        // The default is read while the tween runs, so both follow the new one.
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(0.5f, b.Value, 4);

        world.Tweens.DefaultEase = Ease.OutQuad;
        var c = new TweenProbe();
        c.Float(world, 1f, 1f);
        world.RunFrames(5, 0.1f);
        // Half way through, OutQuad gives 1 - 0.5 * 0.5 = 0.75, where Linear would give 0.5.
        Assert.Equal(0.75f, c.Value, 4);
    }
}
