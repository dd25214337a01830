using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Headless;

/// <summary>Runs the game with no window for a number of frames at a fixed step.</summary>
public sealed class HeadlessRunner
{
    private readonly HeadlessOptions _options;

    public HeadlessRunner(HeadlessOptions options) => _options = options;

    public HeadlessReport Run()
    {
        var world = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = _options.DataDirectory, Seed = _options.Seed });
        int frames = _options.FrameBudget();
        int? readyFrame = null;
        GameManager? manager = null;
        var bot = _options.Bot ? new PlayerBot(world) : null;
        var stats = new GameStats();
        for (int i = 0; i < frames && !world.IsQuitRequested; i++)
        {
            bot?.Think(_options.Dt);
            world.Step(_options.Dt);
            manager ??= GameBootstrap.FindManager(world);
            if (readyFrame == null && manager is { IsGameReady: true }) readyFrame = manager.ReadyFrame;
            stats.Watch(manager);
        }
        int systems = manager?.Systems.Count ?? 0;
        world.NotifyApplicationPause(true);
        world.Shutdown();
        world.Dispose();

        return new HeadlessReport()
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
            .Add("bot_taps", bot?.Taps ?? 0);
    }
}
