/*
 * Pins down the listener rules of the GameEvents hub: a raise works on the listeners present when
 * it began, duplicates count separately, and a raise with no listeners is harmless. Each test uses
 * its own hub and needs no scene.
 */
using Skewer.Game;

namespace Skewer.Game.Tests.Game;

public sealed class GameEventsTests
{
    [Fact]
    public void Listener_changes_during_a_raise_count_from_the_next_raise()
    {
        var hub = new GameEvents();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        hub.SaveGameRequest += () =>
        {
            calls.Add("first");
            // The second raise runs this again and adds "late" once more, yet "late" is called
            // only once there, since the new registration waits for the third raise.
            hub.SaveGameRequest += late;
            hub.SaveGameRequest -= second;
        };
        hub.SaveGameRequest += second;

        hub.SaveGame();
        Assert.Equal(new[] { "first", "second" }, calls);
        calls.Clear();
        hub.SaveGame();
        Assert.Equal(new[] { "first", "late" }, calls);
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_and_one_removal_takes_one_registration()
    {
        var hub = new GameEvents();
        int n = 0;
        Action<int> listener = _ => n++;
        hub.LevelUp += listener;
        hub.LevelUp += listener;
        hub.NotifyAboutLevelUp(2);
        Assert.Equal(2, n);
        hub.LevelUp -= listener;
        hub.NotifyAboutLevelUp(3);
        Assert.Equal(3, n);
    }

    [Fact]
    public void Raising_without_listeners_does_nothing()
    {
        var hub = new GameEvents();
        hub.SaveGame();
        // The callback is for a listener to call, so without one it must stay uncalled; the throw
        // would expose a hub that calls it itself.
        hub.LoadConfigurations(() => throw new InvalidOperationException("nobody should call this"));
        hub.RewardPlayerWithStars(5);
    }
}
