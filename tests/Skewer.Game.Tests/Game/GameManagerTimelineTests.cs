/*
 * Steps real game scenes frame by frame and checks the manager's start-up order, its waiting
 * limits, which systems it collects, when it saves and how it runs them. Each test hands the
 * fixture a builder, which runs later, inside the frame that builds the scene, so systems are
 * captured in locals and read after stepping. Start-up waits for a system to answer the
 * configuration request, so the scenes contain one unless the unanswered wait is the subject.
 */
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Game;

public sealed class GameManagerTimelineTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    // The manager starts in frame 1 (the frame that builds the scene). With n systems and
    // no holds: system k initialises at 3+k, is config-ready at 4+n+k, the game is loaded
    // at 7+2n, ready at 8+2n, and executes from 9+2n. A hold of m frames shifts
    // everything after it by m.
    [Theory]
    [InlineData(1, -1, 0, -1, 0)]
    [InlineData(3, -1, 0, -1, 0)]
    [InlineData(3, 1, 4, -1, 0)]
    [InlineData(3, -1, 0, 0, 2)]
    [InlineData(3, 2, 1, 1, 3)]
    public void Phases_run_one_frame_apart_and_holds_delay_what_follows(int n, int initHolder, int initHold, int configHolder, int configHold)
    {
        var systems = new List<RecordingSystem>();
        _fx.Load(root =>
        {
            for (int k = 0; k < n; k++)
            {
                var s = GameSceneFixture.AddSystem<RecordingSystem>(root, "s" + k);
                // One answer is enough, so only the first system gives it.
                s.AnswersConfigurationRequest = k == 0;
                if (k == initHolder) s.HoldInitFrames = initHold;
                if (k == configHolder) s.HoldConfigFrames = configHold;
                systems.Add(s);
            }
        });
        // The last event expected is the first execute, at 9 + 2n plus both holds, so this leaves
        // 31 frames to spare.
        _fx.Frames(40 + 2 * n + initHold + configHold);

        int initShift = 0;
        for (int k = 0; k < n; k++)
        {
            Assert.Equal(3 + k + initShift, systems[k].InitFrame);
            // The shift grows after the check because a holder starts on time and delays only
            // those behind it. With n = 3 and system 1 holding 4 frames, the systems initialise at
            // 3, 4 and 9.
            if (k == initHolder) initShift += initHold;
        }
        // Configuration starts after every initialisation, so it inherits the whole init shift. In
        // the last case, with holds of 1 and 3, the systems are config-ready at 8, 9 and 13, and
        // the game is loaded at 17, ready at 18 and executing from 19.
        int configShift = initShift;
        for (int k = 0; k < n; k++)
        {
            Assert.Equal(4 + n + k + configShift, systems[k].ConfigFrame);
            if (k == configHolder) configShift += configHold;
        }
        foreach (var s in systems)
        {
            Assert.Equal(7 + 2 * n + configShift, s.LoadedFrame);
            Assert.Equal(8 + 2 * n + configShift, s.ReadyFrame);
            Assert.Equal(9 + 2 * n + configShift, s.FirstExecuteFrame);
        }
        Assert.Equal(8 + 2 * n + configShift, _fx.Manager!.ReadyFrame);
    }

    [Fact]
    public void With_no_systems_the_unanswered_configuration_wait_gives_up_and_the_game_still_starts()
    {
        StartupWait.SetLimitSeconds(_fx.World, 0.1f);
        _fx.Load(_ => { });
        // Fails the test by itself if the game is not ready within 200 frames; the log check then
        // shows that the wait ran out.
        _fx.RunUntilReady(200);
        Assert.True(_fx.LogSink.Contains("loading the configuration did not finish"));
    }

    [Fact]
    public void A_save_store_that_never_reports_ready_does_not_block_the_start_for_ever()
    {
        StartupWait.SetLimitSeconds(_fx.World, 0.1f);
        _fx.Storage.IsReady = false;
        // The configuration request is answered, so the save is the only wait left to run out.
        _fx.Load(root => GameSceneFixture.AddSystem<RecordingSystem>(root, "s").AnswersConfigurationRequest = true);
        _fx.RunUntilReady(200);
        Assert.True(_fx.LogSink.Contains("loading the save did not finish"));
    }

    [Fact]
    public void Collection_is_depth_first_skips_inactive_subtrees_and_takes_the_first_system_of_an_object()
    {
        RecordingSystem a = null!, aChild = null!, b = null!, twoOnOne = null!, underInactive = null!, outside = null!;
        _fx.Load(root =>
        {
            a = GameSceneFixture.AddSystem<RecordingSystem>(root, "a");
            a.AnswersConfigurationRequest = true;
            aChild = GameSceneFixture.AddSystem<RecordingSystem>(a.SceneObject, "a.child");
            b = GameSceneFixture.AddSystem<RecordingSystem>(root, "b");
            // The second system on b's object, which the manager is expected to pass over.
            twoOnOne = b.SceneObject.AddComponent<OtherRecordingSystem>();
            var off = new SceneObject("off", root.Transform);
            underInactive = GameSceneFixture.AddSystem<RecordingSystem>(off, "under-off");
            off.SetActive(false);
            outside = new SceneObject("outside").AddComponent<RecordingSystem>();
        });
        _fx.RunUntilReady();
        // Systems first execute in the frame after the game is ready; without this step the check
        // on "outside" would hold for any system.
        _fx.Frame();

        Assert.Equal(new SystemBase[] { a, aChild, b }, _fx.Manager!.Systems);
        Assert.Equal(-1, twoOnOne.InitFrame);
        Assert.Equal(-1, underInactive.InitFrame);
        Assert.Equal(-1, outside.FirstExecuteFrame);
        Assert.True(a.InitFrame < aChild.InitFrame && aChild.InitFrame < b.InitFrame);

        // The reload runs the builder again and overwrites the captured locals, so the first
        // scene's systems are kept aside.
        var (first, firstUnderInactive) = (a, underInactive);
        _fx.World.LoadScene(ScenesConstants.GameScene);
        _fx.Frame();
        Assert.Equal(1, first.DisposeCount);
        // It was never initialised, so it gets no dispose call either.
        Assert.Equal(0, firstUnderInactive.DisposeCount);
    }

    [Fact]
    public void Pausing_saves_only_once_the_game_is_ready()
    {
        int saves = 0;
        _fx.Load(root =>
        {
            var s = GameSceneFixture.AddSystem<SaveCounter>(root, "saves");
            s.OnSave = () => saves++;
        });
        // With one system the game is ready at frame 10, so frame 5 is still inside the start-up.
        _fx.Frames(5);
        _fx.World.NotifyApplicationPause(true);
        Assert.Equal(0, saves);
        _fx.RunUntilReady();
        _fx.World.NotifyApplicationPause(true);
        _fx.World.NotifyApplicationPause(false);
        // The pause and the resume each save once; the early pause is not made up for later.
        Assert.Equal(2, saves);
    }

    [Fact]
    public void A_reloaded_scene_gets_a_new_hub_and_the_listeners_of_the_old_one_hear_nothing()
    {
        int firstSceneSaves = 0, secondSceneSaves = 0;
        bool second = false;
        _fx.Load(root =>
        {
            var s = GameSceneFixture.AddSystem<SaveCounter>(root, "saves");
            if (second) s.OnSave = () => secondSceneSaves++;
            else s.OnSave = () => firstSceneSaves++;
        });
        _fx.RunUntilReady();
        var firstHub = _fx.Manager!.GameContext.GameEvents;
        // A listener left behind on purpose: a scene that forgot to unsubscribe must still not leak into the next.
        firstHub.SaveGameRequest += () => firstSceneSaves++;

        // The builder reads this flag when it runs, so it must change before the scene is rebuilt.
        second = true;
        _fx.World.LoadScene(ScenesConstants.GameScene);
        // This frame performs the scene change. Without it Manager would still be the old one,
        // already ready, and RunUntilReady would return at once.
        _fx.Frame();
        _fx.RunUntilReady();
        Assert.NotSame(firstHub, _fx.Manager!.GameContext.GameEvents);
        // Read after the change, so saves made while the first scene was ending do not count.
        int before = firstSceneSaves;
        _fx.World.NotifyApplicationPause(true);
        Assert.Equal(before, firstSceneSaves);
        Assert.Equal(1, secondSceneSaves);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void The_time_scale_is_clamped_after_the_systems_run(float setByASystem, float expected)
    {
        TimeScaleSetter setter = null!;
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<RecordingSystem>(root, "config").AnswersConfigurationRequest = true;
            setter = GameSceneFixture.AddSystem<TimeScaleSetter>(root, "setter");
        });
        _fx.RunUntilReady();
        setter.Value = setByASystem;
        // One frame is enough, because the system writes its value and the manager clamps it in
        // the same frame: 3 becomes 1, while 0.5 and 0 stay.
        _fx.Frame();
        Assert.Equal(expected, _fx.World.Time.TimeScale);
    }

    [Fact]
    public void A_system_that_throws_is_logged_and_the_others_still_run()
    {
        _fx.World.RethrowExceptions = false;
        RecordingSystem after = null!;
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<RecordingSystem>(root, "config").AnswersConfigurationRequest = true;
            GameSceneFixture.AddSystem<ThrowingSystem>(root, "thrower");
            // Placed behind the thrower, so it executes only if the manager carries on past the
            // exception.
            after = GameSceneFixture.AddSystem<RecordingSystem>(root, "after");
        });
        _fx.RunUntilReady();
        _fx.Frame();
        Assert.True(after.FirstExecuteFrame > 0);
        Assert.True(_fx.LogSink.Contains("ThrowingSystem.OnExecute failed"));
    }

    private sealed class SaveCounter : SystemBase
    {
        public Action? OnSave;
        public override void OnInitialize()
        {
            // Answers the configuration request itself, so a scene with only this system can
            // start.
            Context.GameEvents.LoadConfigurationsRequest += done => done();
            Context.GameEvents.SaveGameRequest += () => OnSave?.Invoke();
        }
    }

    private sealed class TimeScaleSetter : SystemBase
    {
        /// <summary>
        /// While null, the time scale is left alone, so start-up runs at the normal rate.
        /// </summary>
        public float? Value;
        public override void OnExecute()
        {
            if (Value.HasValue) World.Time.TimeScale = Value.Value;
        }
    }

    private sealed class ThrowingSystem : SystemBase
    {
        public override void OnExecute() => throw new InvalidOperationException("broken");
    }
}
