/*
 * Covers the edges of the analytics layer: the text written by the log-only providers, the
 * providers the static facades start with, and the life of helpers placed below AnalyticsSystem.
 * The log tests read a memory sink that is attached for the length of one test. The helper tests
 * load a small scene, run it until ready and count calls on CountingHelper through collection,
 * per-frame execution and shutdown.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Analytics;
using Skewer.Game.Configurations;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Analytics;

public sealed class AnalyticsSeamsTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public AnalyticsSeamsTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void The_log_only_back_ends_write_their_fixed_formats()
    {
        var analytics = new DebugAnalyticsProvider();
        var attribution = new DebugAttributionProvider();
        var two = new Dictionary<string, string> { ["a"] = "1", ["b"] = "x y" };

        analytics.Track("ao_shown", null);
        analytics.Track("level_up", two);
        attribution.Track("tok1");
        attribution.Track("tok2", two);

        // The two formats differ on purpose in this check: analytics writes a:1 with single spaces
        // between pairs, while attribution puts spaces around the colon and leaves one after the
        // last pair. The whole list is compared, so an extra log line fails too.
        Assert.Equal(new[]
        {
            "[Analytics] ao_shown",
            "[Analytics] level_up a:1 b:x y",
            "[Attribution] tok1",
            "[Attribution] tok2 a : 1 b : x y ",
        }, _log.Messages());
    }

    [Fact]
    public void The_facades_start_with_the_log_only_back_ends()
    {
        Assert.IsType<DebugAnalyticsProvider>(AnalyticsService.AnalyticsProvider);
        Assert.IsType<DebugAttributionProvider>(AttributionService.AttributionProvider);
        AnalyticsService.TrackEvent("ao_shown");
        Assert.Contains("[Analytics] ao_shown", _log.Messages());
    }

    [Fact]
    public void Helpers_below_the_system_are_collected_one_frame_after_ready_and_inactive_ones_never()
    {
        using var fx = new GameSceneFixture();
        CountingHelper active = null!, nested = null!, inactive = null!;
        AnalyticsSystem system = null!;
        fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            system = GameSceneFixture.AddSystem<AnalyticsSystem>(root, "analytics");
            active = system.SceneObject.AddComponent<CountingHelper>();
            nested = new SceneObject("nested", system.Transform).AddComponent<CountingHelper>();
            var off = new SceneObject("off", system.Transform);
            inactive = off.AddComponent<CountingHelper>();
            // Switched off while the scene is being built, before helpers are collected, so this
            // one must be passed over for good.
            off.SetActive(false);
        });
        fx.RunUntilReady();
        // Ready does not yet mean collected: the helpers are initialized in the frame after it.
        Assert.Equal(0, active.Initialized);

        fx.Frame();
        // The order matters: the helper on the system's own object comes before the one on its
        // child.
        Assert.Equal(new AnalyticsHelper[] { active, nested }, system.Helpers);
        Assert.Same(fx.Manager!.GameContext, active.Context);
        Assert.Equal((1, 1, 0), (active.Initialized, nested.Initialized, inactive.Initialized));
        // The count is taken as a baseline because the collecting frame may already have executed
        // the helpers; three more frames must add exactly three.
        int executed = active.Executed;
        fx.Frames(3);
        Assert.Equal(executed + 3, active.Executed);

        fx.World.Shutdown();
        // Shutdown disposes the helpers that were initialized, once each, and leaves the inactive
        // one at zero.
        Assert.Equal((1, 1, 0), (active.Disposed, nested.Disposed, inactive.Disposed));
    }

    [Fact]
    public void A_scene_destroyed_before_its_helpers_were_collected_disposes_quietly()
    {
        using var fx = new GameSceneFixture();
        CountingHelper helper = null!;
        fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            helper = GameSceneFixture.AddSystem<AnalyticsSystem>(root, "analytics").SceneObject.AddComponent<CountingHelper>();
        });
        fx.RunUntilReady();
        // No frame runs between ready and shutdown, so the system has collected nothing. Shutdown
        // must cope with that, and the helper, never initialized, must not be disposed.
        fx.World.Shutdown();
        Assert.Equal(0, helper.Disposed);
    }

    /// <summary>
    /// Counts its own life-cycle calls, so a test can tell a missing call from a repeated one.
    /// </summary>
    private sealed class CountingHelper : AnalyticsHelper
    {
        public int Initialized, Executed, Disposed;
        public override void OnInitialized() => Initialized++;
        public override void Execute() => Executed++;
        public override void OnDisposed() => Disposed++;
    }
}
