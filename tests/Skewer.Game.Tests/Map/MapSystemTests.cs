/*
 * Drives the map system through a full scene and checks its effects on the restaurant records,
 * preferences, progression, popups and log. A test usually writes the last chosen restaurant to
 * the preferences, loads the scene with a given unlocked index and star count, then raises a hub
 * event or clicks a button. Popups are checked after a few frames, while scene switches stay
 * pending until a frame is stepped.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Map;
using Skewer.Game.Restaurant;

namespace Skewer.Game.Tests.Map;

/// <summary>The map system: which restaurant is built, the map button, the statuses, unlocking and entering.</summary>
public sealed class MapSystemTests : IDisposable
{
    private readonly MapScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_first_start_builds_the_first_restaurant_and_hides_the_map_button()
    {
        _s.Load();
        Assert.Equal(new[] { "first" }, _s.Built);
        Assert.Same(_s[0], _s.Configs.CurrentRestaurant);
        // The restaurant takes the map's id, so its save half is the map's restaurant.
        Assert.Equal("first", _s.Map.RestaurantEntity!.Id);
        // Without stars the player is at level 1, below the minimum of 3.
        Assert.False(_s.Map.MapWidget!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("second", "second", false)]
    [InlineData("nowhere", "first", true)]
    [InlineData("", "first", true)]
    public void The_restaurant_built_is_the_last_chosen_one_or_the_first_when_that_is_not_on_the_map(string saved, string built, bool warned)
    {
        // Must come before Load, since the choice is read while the scene starts.
        Preferences.Store.SetString(MapSystem.LAST_RESTAURANT, saved);
        _s.Load();
        Assert.Equal(new[] { built }, _s.Built);
        Assert.Equal(built, _s.Configs.CurrentRestaurant!.Id);
        // Checked both ways: a known id logs no warning, while an unknown or empty one does.
        Assert.Equal(warned, _s.Fx.LogSink.Contains("is not on the map"));
    }

    [Fact]
    public void The_start_up_waits_for_the_restaurant_before_the_next_system_initialises()
    {
        RestaurantEntity? seen = null;
        // The map system does not exist until the scene is built, so the spawn handler is attached
        // from the scene loaded event, early enough to catch the restaurant.
        _s.Fx.World.SceneLoaded += _ => _s.Map.RestaurantSpawned += r => seen = r;
        _s.Load();
        Assert.NotNull(seen);
        // By the time the game is ready, the spawned restaurant is also the one registered with
        // the entities provider.
        Assert.Same(seen, _s.Fx.Manager!.GameContext.GameEntitiesProvider.GetSingleEntity<RestaurantEntity>());
    }

    /// <summary>
    /// The level targets are 0, 10, 20 and 30, so 10 stars give level 2 and keep the button hidden,
    /// while 20 give level 3, which is exactly the minimum.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(10, false)]
    [InlineData(20, true)]
    public void The_map_button_shows_once_the_total_level_reaches_the_minimum(int stars, bool shown)
    {
        _s.Load(totalStars: stars);
        Assert.Equal(shown, _s.Map.MapWidget!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_up_to_the_minimum_shows_the_map_button()
    {
        _s.Load(totalStars: 10);
        Assert.False(_s.Map.MapWidget!.SceneObject.ActiveSelf);
        // Ten saved stars plus these ten reach 20, which is level 3. The button must react to the
        // event itself, as no frame is stepped before the check.
        _s.Hub.RewardPlayerWithStars(10);
        Assert.True(_s.Map.MapWidget.SceneObject.ActiveSelf);
    }

    // Statuses of "first", "second", "third" for the restaurant played and the last unlocked index.
    [Theory]
    [InlineData("first", 0, "YouAreHere,ComingSoon,ComingSoon", "False,False,False")]
    [InlineData("first", 1, "YouAreHere,Continue,ComingSoon", "True,False,False")]
    [InlineData("second", 1, "Return,YouAreHere,ComingSoon", "True,False,False")]
    [InlineData("second", 2, "Return,YouAreHere,Continue", "True,True,False")]
    [InlineData("third", 2, "Return,Return,YouAreHere", "True,True,False")]
    public void Statuses_show_where_the_player_is_what_is_done_and_what_comes_next(string played, int unlocked, string statuses, string completed)
    {
        Preferences.Store.SetString(MapSystem.LAST_RESTAURANT, played);
        _s.Load(lastUnlocked: unlocked);
        // The played restaurant is YouAreHere and those past the unlocked index are ComingSoon. Of
        // the rest, an index below the unlocked one is Return and the unlocked one itself is
        // Continue.
        Assert.Equal(statuses, string.Join(",", _s.Configs.Restaurants.Select(r => r.RestaurantStatusType)));
        // Completion depends on the unlocked index alone: with index 2, the first two are
        // completed whichever restaurant is played.
        Assert.Equal(completed, string.Join(",", _s.Configs.Restaurants.Select(r => r.IsCompleted)));
    }

    [Fact]
    public void Completing_the_main_progression_unlocks_the_next_restaurant_with_a_popup_a_dot_and_a_save()
    {
        _s.Load(lastUnlocked: 0);
        _s.Hub.NotifyAboutMainProgressionIsComplete();
        _s.Frames(2);
        // Index 0 was being played, so its completion moves the unlocked index to 1, and the popup
        // and the dot both concern that second restaurant.
        Assert.Equal(1, _s.Progression.LastUnlockedRestaurantIndex);
        Assert.True(_s.CompletePopup.IsOpened);
        Assert.Same(_s[1], _s.CompletePopup.ShownRestaurant);
        Assert.True(_s.Map.MapWidget!.IsNotificationShown);
        Assert.Equal(RestaurantStatusType.Continue, _s[1].RestaurantStatusType);
        Assert.True(_s[0].IsCompleted);
        Assert.True(_s.SavesRequested > 0, "the unlock is saved at once");

        // A later purchase in the finished restaurant says so again: it opens nothing more.
        _s.CompletePopup.Close();
        // Gives the popup time to finish closing, so that the check below can only see one opened
        // by the second notification.
        _s.Frames(30);
        _s.Hub.NotifyAboutMainProgressionIsComplete();
        _s.Frames(2);
        Assert.Equal(1, _s.Progression.LastUnlockedRestaurantIndex);
        Assert.False(_s.CompletePopup.IsOpened);
    }

    // Completing a restaurant opens the one after it and never one further on, so the player is
    // never sent past a restaurant still to play by a purchase back in a finished one.
    [Theory]
    [InlineData("first", 1, 1)]
    [InlineData("first", 2, 2)]
    [InlineData("second", 1, 2)]
    [InlineData("second", 2, 2)]
    [InlineData("third", 2, 2)]
    public void Completing_a_restaurant_unlocks_only_the_one_after_it(string played, int unlockedBefore, int unlockedAfter)
    {
        Preferences.Store.SetString(MapSystem.LAST_RESTAURANT, played);
        _s.Load(lastUnlocked: unlockedBefore);
        // The candidate is the played index plus one, and it counts only if it exists and lies
        // beyond the unlocked index. Playing "first" with index 2 unlocked gives candidate 1, so
        // nothing changes; playing "second" with index 1 unlocked gives 2, which is opened.
        _s.Hub.NotifyAboutMainProgressionIsComplete();
        _s.Frames(2);
        Assert.Equal(unlockedAfter, _s.Progression.LastUnlockedRestaurantIndex);
        // The popup must open exactly when the index moved.
        Assert.Equal(unlockedAfter > unlockedBefore, _s.CompletePopup.IsOpened);
        if (unlockedAfter > unlockedBefore) Assert.Same(_s[unlockedAfter], _s.CompletePopup.ShownRestaurant);
    }

    [Fact]
    public void Completing_the_last_restaurant_unlocks_nothing_but_still_refreshes_the_statuses()
    {
        Preferences.Store.SetString(MapSystem.LAST_RESTAURANT, "third");
        _s.Load(lastUnlocked: 2);
        // Deliberately wrong: a completed restaurant should read Return, so finding Return at the
        // end proves the statuses were worked out again.
        _s[0].RestaurantStatusType = RestaurantStatusType.ComingSoon;
        _s.Hub.NotifyAboutMainProgressionIsComplete();
        _s.Frames(2);
        Assert.Equal(2, _s.Progression.LastUnlockedRestaurantIndex);
        Assert.False(_s.CompletePopup.IsOpened);
        Assert.False(_s.Map.MapWidget!.IsNotificationShown);
        Assert.Equal(RestaurantStatusType.Return, _s[0].RestaurantStatusType);
    }

    [Fact]
    public void Tapping_the_map_button_hides_the_dot_and_opens_the_map()
    {
        // Twenty stars are needed for the map button to be on screen; the completion below lights
        // its dot.
        _s.Load(lastUnlocked: 0, totalStars: 20);
        _s.Hub.NotifyAboutMainProgressionIsComplete();
        _s.CompletePopup.Close();
        // Lets the completion popup close before the map is opened from the button.
        _s.Frames(30);
        _s.Map.MapWidget!.Button!.Click();
        _s.Frames(2);
        Assert.False(_s.Map.MapWidget.IsNotificationShown);
        Assert.True(_s.MapPopup.IsOpened);
    }

    [Fact]
    public void Entering_the_current_restaurant_only_closes_the_map()
    {
        _s.Load(totalStars: 20);
        _s.MapPopup.Open();
        _s.Frames(2);
        // Taken after the map has opened, so the difference below belongs to the jump alone.
        int saves = _s.SavesRequested;
        _s.Hub.JumpToRestaurant(_s[0]);
        _s.Frames(2);
        Assert.False(_s.MapPopup.IsOpened);
        Assert.False(_s.World.IsSceneSwitchPending);
        Assert.Equal(saves + 1, _s.SavesRequested);
        // The same manager is still in place, which shows that the scene was not rebuilt.
        Assert.Same(_s.Fx.Manager, GameBootstrap.FindManager(_s.World));
    }

    [Fact]
    public void Entering_another_restaurant_saves_here_remembers_the_choice_and_reloads_the_game_scene_with_it()
    {
        _s.Load(lastUnlocked: 1);
        bool savedBeforeSwitch = false;
        // Evaluated at the moment of the save request: the switch must not be pending yet and the
        // current restaurant must still be the old one, or progress would be written under the
        // restaurant being entered. Each later request overwrites the flag.
        _s.Hub.SaveGameRequest += () => savedBeforeSwitch = !_s.World.IsSceneSwitchPending && _s.Configs.CurrentRestaurant == _s[0];
        _s.Card(1).EnterButton!.Click();
        Assert.True(savedBeforeSwitch, "the save is made for the restaurant being left");
        // The click only schedules the switch, so the preference and the current restaurant can be
        // checked before the old scene goes.
        Assert.True(_s.World.IsSceneSwitchPending);
        Assert.Equal("second", Preferences.Store.GetString(MapSystem.LAST_RESTAURANT));
        Assert.Same(_s[1], _s.Configs.CurrentRestaurant);

        // One frame carries out the pending switch; the next call then waits for the new scene's
        // start-up.
        _s.Frames(1);
        _s.Fx.RunUntilReady();
        // The list of built ids survives the reload, so it holds the restaurants of both scenes in
        // order.
        Assert.Equal(new[] { "first", "second" }, _s.Built);
        Assert.Equal(RestaurantStatusType.Return, _s[0].RestaurantStatusType);
        Assert.Equal(RestaurantStatusType.YouAreHere, _s[1].RestaurantStatusType);
    }

    [Fact]
    public void A_jump_to_a_restaurant_that_is_not_on_the_map_is_refused()
    {
        _s.Load();
        // The record is not one of the configured restaurants, so the request is logged and
        // neither the scene nor the current restaurant changes.
        _s.Hub.JumpToRestaurant(new RestaurantData { Id = "elsewhere" });
        Assert.False(_s.World.IsSceneSwitchPending);
        Assert.Same(_s[0], _s.Configs.CurrentRestaurant);
        Assert.True(_s.Fx.LogSink.Contains("not on the map"));
    }

    [Fact]
    public void A_second_tap_while_the_switch_is_under_way_does_not_start_another()
    {
        // All three restaurants are unlocked, so the second request can be turned down only
        // because a switch is already pending.
        _s.Load(lastUnlocked: 2);
        _s.Hub.JumpToRestaurant(_s[1]);
        // No frame runs between the two requests, which keeps the first switch pending.
        _s.Hub.JumpToRestaurant(_s[2]);
        Assert.Equal("second", Preferences.Store.GetString(MapSystem.LAST_RESTAURANT));
    }
}
