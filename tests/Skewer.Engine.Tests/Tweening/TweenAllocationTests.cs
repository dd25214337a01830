/*
 * Proves that stepping running tweens creates no garbage. It starts a mix of endless tweens and a
 * sequence, lets them warm up, then compares the thread's allocated bytes before and after 5,000
 * steps.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Tweening;

[Collection(ProcessWideState.Name)]
public class TweenAllocationTests
{
    [Fact]
    public void SteadyStateStepAllocatesNothing()
    {
        using var world = new World { RethrowExceptions = true };
        var probe = new TweenProbe();
        var t = new SceneObject("busy").Transform;
        int ticks = 0;
        // Loop count -1 repeats without end, so nothing finishes during the run. The delegates are
        // allocated here, before measuring.
        world.Tweens.To(() => probe.Value, v => probe.Value = v, 5f, 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => ticks++);
        world.Tweens.To(() => probe.Rotation, v => probe.Rotation = v, MathUtil.FromYawDegrees(120f), 0.4f).SetLoops(-1);
        t.DoPunchScale(new Vector3(0.2f), 0.5f).SetLoops(-1);
        t.DoLocalMove(new Vector3(1, 2, 3), 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(KeyframeCurve.EaseInOut(0, 0, 1, 1));
        world.Tweens.Sequence()
            .Append(world.Tweens.To(() => probe.Vector, v => probe.Vector = v, Vector3.One, 0.3f))
            .AppendInterval(0.2f)
            .AppendCallback(() => ticks++)
            .Join(world.Tweens.To(() => probe.Value, v => probe.Value = v, 1f, 0.25f).SetLoops(2, LoopType.Yoyo))
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true);

        // 200 steps are about 3.3 seconds, so even the slowest loop of 0.9 seconds has turned
        // round several times.
        for (int i = 0; i < 200; i++) world.Tweens.Step(1f / 60f, 1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5000; i++) world.Tweens.Step(1f / 60f, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four single tweens and the sequence; those inside the sequence are not counted
        // separately.
        Assert.Equal(5, world.Tweens.ActiveCount);
        // Shows the callbacks really ran, so the zero is not that of an idle system.
        Assert.True(ticks > 5000);
    }
}
