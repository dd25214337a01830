/*
 * Guards the tutorial's per-frame path against garbage: one arrow step is left running with its
 * compass anchored, and the frames measured after a warm-up must allocate nothing.
 */
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Tutorial;

public sealed class TutorialFrameAllocationTests : IDisposable
{
    private readonly TutorialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_running_step_with_its_bobbing_arrow_and_compass_allocates_nothing_per_frame()
    {
        _scene.Load(new StepSpec("far away", Arrow: true));
        var anchor = new SceneObject("cook");
        _scene.Arrows.Compass!.SetAnchor(anchor.Transform);
        // The cook steps about, so the compass turns as the arrow bobs.
        for (int i = 0; i < 120; i++)
        {
            anchor.Transform.Position = new System.Numerics.Vector3(i % 2 == 0 ? 0f : 500f, 0f, 0f);
            _scene.Fx.Frame();
        }
        // The 120 frames before this absorb one-time allocations. The counter covers the current
        // thread only, so the 600 frames have to run on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) _scene.Fx.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(_scene.Arrows.IsShown);
        Assert.Equal(0, allocated);
    }
}
