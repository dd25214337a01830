using Skewer.Game;
using Skewer.Game.Ads.Policy;
using Skewer.Game.Ads.Waterfalls;

namespace Skewer.Game.Tests.Ads;

public sealed class AdsFrameAllocationTests
{
    // The provider's availability poll, the worker's waterfalls with their once-a-second
    // readiness poll, the network's frame step and the countdown widget, all running.
    [Fact]
    public void Frames_of_the_ad_stack_with_loaded_units_and_a_running_countdown_allocate_nothing()
    {
        using var fx = new MediationFixture(c =>
        {
            c.AllowAds = false;
            c.RvUnits = new List<string> { "rv_a", "rv_b" };
        });
        fx.ActivateAndLoad();
        fx.Run(12f);
        var hud = new Skewer.Engine.SceneObject("Hud");
        hud.AddComponent<Skewer.Engine.Canvas>();
        var timer = IntAdTimerBuilder.Build(hud.Transform);
        timer.UpdateTime(100f);
        fx.Run(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Run(10f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(fx.Manager.RvController!.IsAnyUnitReady());
        Assert.Equal(0, allocated);
    }
}
