/*
 * Tests the scale kicks started by PunchScale, which swing a transform's scale and must return it
 * exactly to its rest value. Each test makes its own World and moves time by calling Tweens.Step
 * directly, so the moment at which a kick is inspected is fixed. ScalePunchCount shows when a kick
 * has been dropped, replaced or finished.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Tweening;

[Collection(ProcessWideState.Name)]
public class ScalePunchTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_kick_swings_the_scale_and_lands_back_on_where_it_rested()
    {
        using var world = new World { RethrowExceptions = true };
        var t = new SceneObject("item").Transform;
        t.LocalScale = new Vector3(2f);
        world.Tweens.PunchScale(t, new Vector3(0.5f), 0.2f, 1, 1f);
        world.Tweens.Step(0.1f, 0.1f);
        // Half of the 0.2 seconds has passed, so the kick is in full swing above the rest scale of
        // 2.
        Assert.True(t.LocalScale.X > 2.1f);
        for (int i = 0; i < 20; i++) world.Tweens.Step(Dt, Dt);
        // Twenty more steps add about 0.33 seconds, well past the end. The comparison is exact, so
        // no rounding drift may remain.
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(0, world.Tweens.ScalePunchCount);
    }

    [Fact]
    public void Killing_or_restarting_a_kick_midway_never_leaves_the_object_squashed()
    {
        using var world = new World { RethrowExceptions = true };
        var t = new SceneObject("item").Transform;
        world.Tweens.PunchScale(t, new Vector3(0.4f), 0.3f, 2, 1f);
        world.Tweens.Step(0.05f, 0.05f);
        // Landing again mid-kick: the new kick starts from the rest scale, not the squashed one.
        world.Tweens.PunchScale(t, new Vector3(0.4f), 0.3f, 2, 1f);
        // The second kick replaces the first; two would otherwise add up on one transform.
        Assert.Equal(1, world.Tweens.ScalePunchCount);
        world.Tweens.Step(0.05f, 0.05f);
        Assert.True(world.Tweens.IsTweening(t));
        // KillTarget counts kicks as well, and it puts the rest scale back at once, without
        // another step.
        Assert.Equal(1, world.Tweens.KillTarget(t));
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(world.Tweens.IsTweening(t));
    }

    [Fact]
    public void A_destroyed_object_is_dropped_and_time_scale_zero_holds_the_kick()
    {
        using var world = new World { RethrowExceptions = true };
        var gone = new SceneObject("gone").Transform;
        var held = new SceneObject("held").Transform;
        world.Tweens.PunchScale(gone, new Vector3(0.4f), 0.3f);
        world.Tweens.PunchScale(held, new Vector3(0.4f), 0.3f);
        SceneObject.Destroy(gone.SceneObject);
        world.Tweens.Step(0.05f, 0.05f);
        var midway = held.LocalScale;
        // The first delta is zero and the second is not; the scale must not move, so kicks follow
        // the first.
        world.Tweens.Step(0f, 0.05f);
        Assert.Equal(midway, held.LocalScale);
        // Only the held kick is left; the destroyed object's was removed during a step.
        Assert.Equal(1, world.Tweens.ScalePunchCount);
    }

    [Fact]
    public void Hundreds_of_kicks_a_second_allocate_nothing()
    {
        using var world = new World { RethrowExceptions = true };
        var items = new Transform[300];
        for (int i = 0; i < items.Length; i++) items[i] = new SceneObject("item" + i).Transform;
        // Warm-up, so one-time allocations fall outside the measurement.
        for (int frame = 0; frame < 120; frame++)
        {
            world.Tweens.PunchScale(items[frame % items.Length], new Vector3(0.1f, -0.2f, 0.1f), 0.2f, 1, 1f);
            world.Tweens.Step(Dt, Dt);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 3000; frame++)
        {
            // Five kicks a frame at 60 frames a second is 300 a second. Each lasts about 12
            // frames, so some 60 are alive at once, and an item comes round again after 60 frames,
            // when its last kick is over.
            for (int k = 0; k < 5; k++) world.Tweens.PunchScale(items[(frame * 5 + k) % items.Length], new Vector3(0.1f, -0.2f, 0.1f), 0.2f, 1, 1f);
            world.Tweens.Step(Dt, Dt);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
