/*
 * Runs the game with its tutorial from a data directory that outlives each world, so that one test
 * can close the game and start it again on the same save. StartWorld creates a world and steps it
 * until the manager reports ready; CloseWorld shuts it down before the save file is read, edited
 * or loaded anew. The tests cover the first caption and arrow, the bot's way through the early
 * steps with a restart, and damaged tutorial records.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Currencies;
using Skewer.Game.Data;
using Skewer.Game.Restaurant;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;
using Skewer.Game.Tutorial.Steps;
using Xunit.Abstractions;

namespace Skewer.Headless.Tests;

/// <summary>
/// The shipped first restaurant with its tutorial, played by the bot through the joystick
/// and taps only: the tutorial follows the play and never holds it up.
/// </summary>
public sealed class FirstRestaurantTutorialTests : ShippedGameTest
{
    private const float Step = 1f / 30f;

    private readonly ITestOutputHelper _output;

    public FirstRestaurantTutorialTests(ITestOutputHelper output)
        : base("tutorial")
    {
        _output = output;
    }

    [Fact]
    public void On_a_fresh_start_the_first_caption_and_arrow_point_at_the_starting_cash()
    {
        var world = StartWorld();
        var tutorial = System(world);
        var registry = GameBootstrap.FindManager(world)!.GameContext.GameEntitiesProvider;
        var cash = registry.GetSingleEntity<RestaurantEntity>()!.InitialMoneyStack!;
        Assert.Equal(0, tutorial.CurrentTutorialIndex);
        Assert.IsType<PickupMoneyAction>(tutorial.CurrentAction);
        var caption = Find<TutorialTextView>(world);
        Assert.True(caption.IsShown);
        Assert.Equal("Pick up the cash", caption.Label!.Text);
        var arrows = Find<TutorialArrowController>(world);
        Assert.True(arrows.IsShown);
        // X and Z are compared to three decimals; height is left out, so the arrow's target may
        // sit above or below the cash.
        Assert.Equal(cash.Transform.Position.X, arrows.Target!.Transform.Position.X, 3);
        Assert.Equal(cash.Transform.Position.Z, arrows.Target.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_bot_playing_its_own_way_is_led_through_the_early_tutorial_and_a_restart_resumes_there()
    {
        var world = StartWorld();
        var bot = new PlayerBot(world);
        var tutorial = System(world);
        var visited = new List<string>();
        // No step has index -1, so the first pass through the loop records the starting step too.
        int last = -1;
        // The early steps end where the tutorial waits for the upgrades corner to show.
        while (world.Time.Time < 5f * 60f && tutorial.CurrentAction is not WaitForPurchasableEntityToBeAvailableAction { Name: "WaitForUpgradesCorner" })
        {
            // The bot acts before the world steps, so its input is taken up in the same step.
            bot.Think(Step);
            world.Step(Step);
            // Logs a line only when the index changes, giving a short trail of steps and times for
            // the failure message.
            if (tutorial.CurrentTutorialIndex != last)
            {
                last = tutorial.CurrentTutorialIndex;
                visited.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.0}s {1} {2}", world.Time.Time, last, tutorial.CurrentAction?.Name ?? "done"));
            }
        }
        _output.WriteLine(string.Join("\n", visited));
        // The loop also ends at five minutes, so this tells arrival from running out of time. The
        // next assert then sets the tighter limit of three minutes.
        Assert.True(tutorial.CurrentAction?.Name == "WaitForUpgradesCorner", "the tutorial got stuck: " + string.Join(" | ", visited));
        Assert.True(world.Time.Time < 3f * 60f, "the early tutorial took " + world.Time.Time.ToString("0", CultureInfo.InvariantCulture) + " s");
        int resumeAt = tutorial.CurrentTutorialIndex;
        // Let the last completion's save go out.
        for (int i = 0; i < 10; i++) world.Step(Step);
        CloseWorld();

        world = StartWorld();
        tutorial = System(world);
        // One step of loss is allowed: after reaching index 8, resuming at 7 passes and at 6
        // fails.
        Assert.True(tutorial.CurrentTutorialIndex >= resumeAt - 1, "resumed at " + tutorial.CurrentTutorialIndex + " after reaching " + resumeAt);
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("\"current_index\": \"not a number\"")]
    [InlineData("\"current_index\": \"-7\"")]
    [InlineData("\"current_index\": \"2147483648\"")]
    public void A_corrupt_tutorial_record_in_the_save_file_neither_breaks_the_game_nor_loses_progress(string corrupt)
    {
        var world = StartWorld();
        var registry = GameBootstrap.FindManager(world)!.GameContext.GameEntitiesProvider;
        // Gives the save a known amount, so the check after the restart can tell a kept save from
        // one that was thrown away whole.
        registry.GetSingleEntity<CurrencyKeeperEntity>()!.Add(77);
        GameBootstrap.FindManager(world)!.GameContext.GameEvents.SaveGame();
        for (int i = 0; i < 10; i++) world.Step(Step);
        CloseWorld();

        string file = Path.Combine(DataDirectory, LocalStorage.FilePath);
        string text = File.ReadAllText(file);
        // Replaces the key together with its quoted value, whatever the number is, and leaves the
        // rest of the file intact.
        string replaced = Regex.Replace(text, "\"current_index\"\\s*:\\s*\"[^\"]*\"", corrupt);
        // Guards the test itself: if the pattern matched nothing, the game would load an undamaged
        // file and prove nothing.
        Assert.NotEqual(text, replaced);
        File.WriteAllText(file, replaced);

        world = StartWorld();
        registry = GameBootstrap.FindManager(world)!.GameContext.GameEntitiesProvider;
        Assert.True(registry.GetSingleEntity<CurrencyKeeperEntity>()!.Value >= 77);
        // All three records must fall back to the first step: text that is no number, a negative
        // index, and 2147483648, which is one more than an int can hold.
        Assert.Equal(0, System(world).CurrentTutorialIndex);
        // Two seconds of play (60 steps of 1/30 s) give a bad index time to cause trouble after
        // loading.
        for (int i = 0; i < 60; i++) world.Step(Step);
        Assert.Equal(0, world.ExceptionCount);
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Calling this again after CloseWorld loads what the earlier world saved, because both use the
    /// same data directory. The wait is capped at 2000 steps, about 67 seconds of game time; a
    /// manager that is missing or not ready keeps it going.
    /// </summary>
    private World StartWorld()
    {
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, Seed = 7 });
        GameWorld.RethrowExceptions = true;
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++) GameWorld.Step(Step);
        Assert.True(GameBootstrap.FindManager(GameWorld)!.IsGameReady);
        return GameWorld;
    }

    /// <summary>
    /// Does nothing when no world is open, so it can be called in the middle of a test and again at
    /// clean-up. The pause notice goes out first, while the world is still whole, followed by
    /// shutdown and disposal.
    /// </summary>
    protected override void CloseWorld()
    {
        if (GameWorld == null) return;
        GameWorld.NotifyApplicationPause(true);
        GameWorld.Shutdown();
        GameWorld.Dispose();
        GameWorld = null;
    }

    /// <summary>
    /// Searches inactive objects as well, and throws unless the scene holds exactly one such
    /// component.
    /// </summary>
    private static T Find<T>(World world) where T : Component
    {
        var found = new List<T>();
        world.ActiveScene.FindComponents(found, includeInactive: true);
        return found.Single();
    }

    private static TutorialSystem System(World world)
    {
        var systems = GameBootstrap.FindManager(world)!.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is TutorialSystem t) return t;
        throw new InvalidOperationException("no tutorial system in the scene");
    }
}
