/*
 * Tests the tween methods on Transform: move, rotate, scale and punch. Each call registers a tween
 * with the world the object lives in, and the transform serves as its target, which is how
 * KillTarget finds it. The tests then run frames past the duration to check end poses, or stop
 * partway to check the path.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Tweening;

public class TransformTweensTests
{
    [Fact]
    public void PoseTweensLandOnTheirTargets()
    {
        using var world = new World { RethrowExceptions = true };
        // The offset parent makes world and local positions differ: a world target of x = 3 must
        // come out as local x = -7.
        var parent = new SceneObject("parent").At(new Vector3(10, 0, 0));
        var t = new SceneObject("child", parent.Transform).Transform;
        var turn = MathUtil.FromYawDegrees(90f);
        t.DoScale(new Vector3(1, 2, 3), 0.5f);
        t.DoMove(new Vector3(3, 4, 5), 0.5f);
        t.DoLocalRotate(new Vector3(0, 90, 0), 0.5f);
        world.RunFrames(10, 0.1f);

        Assert.Equal(new Vector3(1, 2, 3), t.LocalScale);
        Assert.Equal(new Vector3(-7, 4, 5), t.LocalPosition);
        Assert.True(MathUtil.Angle(turn, t.LocalRotation) < 0.01f);

        t.DoLocalMove(Vector3.Zero, 0.5f);
        t.DoScale(1f, 0.5f);
        world.RunFrames(10, 0.1f);
        // Local zero under the parent is world x = 10.
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void FullTurnsSpinAllTheWayRound()
    {
        using var world = new World { RethrowExceptions = true };
        var t = new SceneObject("coin").Transform;
        // A turn of 360 degrees ends in the orientation it began in, so a shortest-path blend
        // would not move at all. Half way must therefore show 180 degrees.
        t.DoLocalRotate(new Vector3(0, 360, 0), 1f, allowFullTurns: true).SetEase(Ease.Linear);
        world.RunFrames(5, 0.1f);
        Assert.Equal(180f, MathUtil.Angle(Quaternion.Identity, t.LocalRotation), 1);
    }

    [Fact]
    public void PunchScaleSwingsThenReturnsToTheStartScale()
    {
        using var world = new World { RethrowExceptions = true };
        var t = new SceneObject("button").Transform;
        t.LocalScale = new Vector3(1.2f, 0.8f, 1f);
        var tween = t.DoPunchScale(new Vector3(0.3f), 0.6f, vibrato: 6, elasticity: 0.5f);
        float most = 0f, least = 0f;
        // The cap of 60 frames is 1 s against a 0.6 s punch, so a tween that fails to end cannot
        // hang the test.
        for (int i = 0; i < 60 && tween.IsActive; i++)
        {
            world.Step(1f / 60f);
            float d = t.LocalScale.X - 1.2f;
            most = MathF.Max(most, d);
            least = MathF.Min(least, d);
        }
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(1.2f, 0.8f, 1f), t.LocalScale);
        // The largest swing comes near the 0.3 kick but may not exceed it.
        Assert.InRange(most, 0.2f, 0.3f);
        Assert.InRange(least, -0.15f, -0.02f); // swings back, less far with elasticity below 1
    }

    [Fact]
    public void KillTargetStopsThePunchAndTheMoveOfATransform()
    {
        using var world = new World { RethrowExceptions = true };
        var t = new SceneObject("stool").Transform;
        t.DoPunchScale(Vector3.One, 1f);
        t.DoMove(new Vector3(0, 0, 9), 1f);
        world.RunFrames(3, 0.1f);
        Assert.Equal(2, world.Tweens.KillTarget(t));
        // Read after the kill, so the test shows that nothing moves from then on, not which scale
        // the kill leaves behind.
        var held = (t.LocalScale, t.Position);
        world.RunFrames(20, 0.1f);
        Assert.Equal(held, (t.LocalScale, t.Position));
    }
}
