/*
 * Drives a whole game session from the command-line options and turns the outcome into a report.
 * Run picks one of three starting worlds, then repeats a fixed cycle for each frame: the bot
 * decides, the world steps, and the statistics and soak monitor look at the result. Afterwards it
 * counts the items, pauses and shuts down the world, and fills in the report. OnSceneLoaded runs
 * from the world's event and adds the configuration override and the save ticker to game scenes.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Scenes;

namespace Skewer.Headless;

/// <summary>Runs the game with no window for a number of frames at a fixed step.</summary>
public sealed class HeadlessRunner
{
    private readonly HeadlessOptions _options;

    public HeadlessRunner(HeadlessOptions options) => _options = options;

    /// <summary>True after a run whose checks failed (a soak that found a fault).</summary>
    public bool Failed { get; private set; }

    public HeadlessReport Run()
    {
        var gameOptions = new GameOptions { DataDirectory = _options.DataDirectory, Seed = _options.Seed };
        var world = _options.Full ? EverythingBoughtRestaurant.CreateWorld(gameOptions)
            // The desktop game's own start: the loading scene, its services and the cloud save.
            : _options.LoadingScene ? GameBootstrap.CreateApplicationWorld(_options.DataDirectory, _options.Seed)
            : GameBootstrap.CreateWorld(gameOptions);
        world.SceneLoaded += OnSceneLoaded;
        int frames = _options.FrameBudget();
        // The planned length sets the monitor's warm-up and sampling interval: 144,000 frames at
        // 0.05 s give about 7200 seconds. It stays attached to the log until Run returns, so
        // errors logged during shutdown count too.
        using var soak = _options.Soak ? new SoakMonitor(frames * (double)_options.Dt) : null;
        int? readyFrame = null;
        GameManager? manager = null;
        var bot = _options.Bot ? new PlayerBot(world) : null;
        var stats = new GameStats();
        if (_options.Trace)
        {
            stats.Trace = Console.Error.WriteLine;
            if (bot != null) bot.Trace = Console.Error.WriteLine;
        }
        // The frame budget is an upper limit; a quit request from the game ends the run earlier.
        for (int i = 0; i < frames && !world.IsQuitRequested; i++)
        {
            bot?.Think(_options.Dt);
            world.Step(_options.Dt);
            // A restaurant switch reloads the scene with a new manager.
            if (manager == null || manager.IsDestroyed) manager = GameBootstrap.FindManager(world);
            // Recorded once, so a manager that comes with a later scene does not overwrite the
            // first ready frame.
            if (readyFrame == null && manager is { IsGameReady: true }) readyFrame = manager.ReadyFrame;
            stats.Watch(manager);
            soak?.Tick(world, stats.MoneyEarned);
        }
        // The system count and the item census need the living scene, so both are taken before the
        // shutdown below.
        int systems = manager?.Systems.Count ?? 0;
        soak?.Finish(world);
        world.NotifyApplicationPause(true);
        world.Shutdown();
        world.Dispose();

        // The world's frame count, time and exception count are read after Dispose, so the
        // exception figure is the one that stands once shutdown is over.
        var report = new HeadlessReport()
            .Add("frames", world.Time.FrameCount)
            .Add("game_seconds", world.Time.Time)
            .Add("ready_frame", readyFrame)
            .Add("systems", systems)
            .Add("errors", Log.ErrorCount)
            .Add("exceptions", world.ExceptionCount)
            .Add("bot", _options.Bot)
            .Add("money", stats.Money)
            .Add("money_earned", stats.MoneyEarned)
            .Add("stars", stats.Stars)
            .Add("level", stats.Level)
            .Add("items_sold", stats.ItemsSold)
            .Add("customers_served", stats.CustomersServed)
            .Add("purchases", stats.Purchases)
            .Add("bot_goals", bot?.GoalsStarted ?? 0)
            .Add("bot_taps", bot?.Taps ?? 0)
            .Add("bot_map_openings", bot?.MapOpenings ?? 0);
        stats.AddTo(report);
        if (_saveTicker != null) report.Add("saves_written", _saveTicker.SavesWritten);
        if (soak != null)
        {
            soak.AddTo(report, world.ExceptionCount);
            // Failed can become true only in a soak; other runs leave it false even when
            // exceptions were counted.
            Failed = !soak.Passed(world.ExceptionCount);
            foreach (var line in soak.UnexpectedLines) Console.Error.WriteLine("soak: unexpected error: " + line);
            if (!soak.Earnings.Ok)
                Console.Error.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "soak: the player earned nothing for {0:0.0} game minutes", soak.Earnings.LongestGapSeconds / 60));
        }
        return report;
    }

    /// <summary>
    /// Replaced on each game scene load, so saves_written reports the ticker of the latest scene
    /// only; null when no save interval was given.
    /// </summary>
    private SaveTicker? _saveTicker;

    // Headless-only additions to the game scene, made before any of its systems start.
    private void OnSceneLoaded(Scene scene)
    {
        // Other scenes, such as the loading scene, are left as they are.
        if (scene.Name != ScenesConstants.GameScene) return;
        if (_options.ConfigsPath != null) ConfigsOverride.Apply(scene, _options.ConfigsPath);
        if (_options.SaveEvery is float every)
        {
            var counter = SaveCounterEntity.Create();
            _saveTicker = new SceneObject("SaveTicker").AddComponent<SaveTicker>().Setup(every, counter);
        }
    }
}
