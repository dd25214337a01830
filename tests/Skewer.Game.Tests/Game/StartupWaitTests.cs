/*
 * Steps a wait that can never finish and counts the frames until it gives up. Each world has its
 * own limit, so the short one set on the first world must not reach the second, and a null world
 * reads the default.
 */
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Game;

public sealed class StartupWaitTests
{
    [Fact]
    public void A_wait_gives_up_at_its_own_worlds_limit_and_another_world_keeps_the_usual_one()
    {
        using var quick = new World();
        StartupWait.SetLimitSeconds(quick, 0.5f);
        using var usual = new World();
        Assert.Equal(StartupWait.DefaultLimitSeconds, StartupWait.LimitSeconds(usual));
        Assert.Equal(StartupWait.DefaultLimitSeconds, StartupWait.LimitSeconds(null));

        // At 0.02 s a frame, 0.5 s is 25 steps, and the wait ends on the step after, so 26. The
        // 751 below follows the same way from 15 s.
        Assert.Equal(26, FramesUntilGivenUp(quick, 0.02f));
        Assert.Equal(751, FramesUntilGivenUp(usual, 0.02f));
    }

    private static int FramesUntilGivenUp(World world, float frame)
    {
        world.MakeCurrent();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var wait = StartupWait.Until(() => false, "the silent service");
            int frames = 0;
            while (wait.MoveNext())
            {
                world.Step(frame);
                frames++;
            }
            Assert.True(log.Contains("the silent service did not finish within"));
            return frames;
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
