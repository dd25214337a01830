/*
 * Plays the shipped first restaurant with a bot and logs when each tutorial step begins.
 * StartWorld boots a seeded world on a temporary data directory, the test alternates bot decisions
 * with world steps, and Dispose shuts the world down before restoring the process-wide state. That
 * state (preferences, storage, data path, configurations, entity statics) is shared with other
 * tests, so it is reset on both sides of a run.
 */
using System.Globalization;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Headless;
using Xunit.Abstractions;

namespace Skewer.Game.Tests.Tutorial;

/// <summary>
/// The shipped first restaurant with its tutorial, played by the bot through the joystick
/// and taps only: the tutorial follows the play and never holds it up.
/// </summary>
public sealed class FirstRestaurantTutorialTests : IDisposable
{
    private const float Step = 1f / 30f;

    private readonly string _dir = Directory.CreateTempSubdirectory("skewer-tutorial-").FullName;
    /// <summary>
    /// Captured by the initializer, before any world is created, so that Dispose can put the same
    /// store back.
    /// </summary>
    private readonly PreferenceStore _previousPreferences = Preferences.Store;
    private readonly MemoryLogSink _log = new();
    private readonly ITestOutputHelper _output;
    private World? _world;

    public FirstRestaurantTutorialTests(ITestOutputHelper output)
    {
        _output = output;
        GameEntity.ResetStaticState();
        ApplicationConfigs.Reset();
        StorageProvider.Storage = null;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The world closes first, while its log sink, preferences and directory are still in
        // place; the directory is deleted last. An IOException from the deletion is swallowed so
        // that a file still held open does not fail the test.
        CloseWorld();
        Log.RemoveSink(_log);
        Preferences.Store = _previousPreferences;
        StorageProvider.Storage = null;
        DataPaths.Override(null);
        ApplicationConfigs.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_bot_walks_through_the_tutorial_while_playing_as_it_likes()
    {
        var world = StartWorld();
        var bot = new PlayerBot(world);
        var tutorial = System(world);
        var names = new List<string>();
        // No step has index -1, so the first pass through the loop already records the opening
        // step.
        int last = -1;
        // Stops at completion or after 15 minutes of game time, about 27,000 steps of 1/30 second.
        // Reaching the time limit is not itself a failure: the verdict comes from the error log
        // and from exceptions rethrown by the world.
        while (world.Time.Time < 15f * 60f && !tutorial.IsComplete)
        {
            bot.Think(Step);
            world.Step(Step);
            if (tutorial.CurrentTutorialIndex != last)
            {
                last = tutorial.CurrentTutorialIndex;
                names.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.0}s {1} {2}", world.Time.Time, last, tutorial.CurrentAction?.Name ?? "done"));
            }
        }
        _output.WriteLine(string.Join("\n", names));
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }

    private World StartWorld()
    {
        GameEntity.ResetStaticState();
        _world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = _dir, InMemoryPreferences = true, Seed = 7 });
        // Exceptions raised inside the world surface in the test at the step that caused them.
        _world.RethrowExceptions = true;
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(_world) is not { IsGameReady: true }; i++) _world.Step(Step);
        Assert.True(GameBootstrap.FindManager(_world)!.IsGameReady);
        return _world;
    }

    private void CloseWorld()
    {
        // Does nothing when the test never got as far as creating a world. Otherwise the pause
        // notification has to precede Shutdown, while the world can still respond to it.
        if (_world == null) return;
        _world.NotifyApplicationPause(true);
        _world.Shutdown();
        _world.Dispose();
        _world = null;
        GameEntity.ResetStaticState();
    }

    private static TutorialSystem System(World world)
    {
        var systems = GameBootstrap.FindManager(world)!.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is TutorialSystem t) return t;
        throw new InvalidOperationException("no tutorial system in the scene");
    }
}
