/*
 * Steps a navigation scene with one mobile worker and compares the local positions of its hands
 * and upper body with the pose recorded at rest. StartWork and StopWork switch the work flag, and
 * NpcBodyMotion turns it into movement over the following frames, so the tests run frames before
 * they read anything. The last test measures that this motion allocates no memory once it is
 * running.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Npcs.Workers;
using Skewer.Game.Tests.Npcs;

namespace Skewer.Game.Tests.Workers;

/// <summary>What a player sees of a worker's "Work" flag: hands busy over the station, still again once it stops.</summary>
public sealed class WorkerBodyMotionTests : IDisposable
{
    private readonly NavigationScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Needs the scene to exist first, since the template takes its product from the loaded
    /// configuration and is then instantiated in the scene's world.
    /// </summary>
    private WorkerNpc Worker(Vector3 at)
    {
        var template = WorkerBuilder.Mobile(ApplicationConfigs.Assets.Prices.ProductsInfo[0], ItemKinds.Trash);
        return _scene.World.Instantiate(template, at, Quaternion.Identity).GetComponent<WorkerNpc>()!;
    }

    [Fact]
    public void A_working_worker_pumps_its_hands_in_turn_and_stands_still_again_after_stopping()
    {
        var worker = Worker(Vector3.Zero);
        var motion = worker.GetComponent<NpcBodyMotion>()!;
        // Lets the body settle before its rest pose is recorded; the later comparisons all refer
        // to these three positions.
        _scene.World.RunFrames(3, NavigationScene.FrameTime);
        var leftRest = motion.LeftHand!.LocalPosition;
        var rightRest = motion.RightHand!.LocalPosition;
        var upperRest = motion.UpperBody!.LocalPosition;

        worker.StartWork();
        float leftHighest = 0f, rightHighest = 0f, bothUp = 0f, nod = 0f;
        for (int i = 0; i < 45; i++)
        {
            _scene.World.RunFrames(1, NavigationScene.FrameTime);
            float left = motion.LeftHand.LocalPosition.Y - leftRest.Y;
            float right = motion.RightHand.LocalPosition.Y - rightRest.Y;
            leftHighest = MathF.Max(leftHighest, left);
            rightHighest = MathF.Max(rightHighest, right);
            // The smaller of the two heights is how far both hands are up at once. With the left
            // at 0.12 and the right at 0 it is 0, so it stays near 0 as long as they take turns.
            bothUp = MathF.Max(bothUp, MathF.Min(left, right));
            nod = MathF.Max(nod, motion.UpperBody.LocalPosition.Y - upperRest.Y);
        }
        Assert.True(leftHighest > 0.12f && rightHighest > 0.12f, "the hands did not rise: " + leftHighest + ", " + rightHighest);
        Assert.True(bothUp < 0.01f, "the hands rose together instead of in turn");
        Assert.True(nod > 0.01f, "the body did not move with the work");
        Assert.False(worker.IsMoving);

        worker.StopWork();
        _scene.World.RunFrames(30, NavigationScene.FrameTime);
        // The weight has to reach exactly 0, not merely come close, while the positions may differ
        // by rounding.
        Assert.Equal(0f, motion.WorkWeight);
        Assert.True(Vector3.Distance(leftRest, motion.LeftHand.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(rightRest, motion.RightHand.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(upperRest, motion.UpperBody.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void A_worker_walking_off_with_its_work_flag_still_set_walks_instead_of_working()
    {
        var worker = Worker(new Vector3(-4f, 0f, 0f));
        var motion = worker.GetComponent<NpcBodyMotion>()!;
        worker.StartWork();
        _scene.World.RunFrames(20, NavigationScene.FrameTime);
        Assert.Equal(1f, motion.WorkWeight);

        // StopWork is deliberately not called: moving alone has to bring the work weight down. The
        // target is 10 units away, so the worker is still on its way after 20 frames.
        worker.GoTo(new Vector3(6f, 0f, 0f), 0f);
        _scene.World.RunFrames(20, NavigationScene.FrameTime);
        Assert.True(worker.IsMoving);
        Assert.Equal(0f, motion.WorkWeight);
        Assert.True(motion.Weight > 0.9f);
    }

    [Fact]
    public void Working_in_place_allocates_nothing_per_frame()
    {
        var worker = Worker(Vector3.Zero);
        worker.StartWork();
        // Warm-up frames, so that one-time costs such as compiling methods on first use fall
        // before the baseline is read.
        _scene.World.RunFrames(60, NavigationScene.FrameTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _scene.World.RunFrames(300, NavigationScene.FrameTime);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
