/*
 * Drives navigation managers from LoadingSceneBuilder in a small world, without starting the game.
 * Each test writes the preferences and ad settings it needs, builds a manager, hands it a panel
 * where one matters, then steps the world and looks at the screen. The tests share static state,
 * namely the preference store and the manager's Instance, so set-up and clean-up replace or clear
 * both. Preferences have to be in place before the build, because the manager keeps the first-run
 * flag it read then.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Ads;
using Skewer.Game.Ads.Placements;
using Skewer.Game.Configurations;
using Skewer.Game.Loading;

namespace Skewer.Game.Tests.Loading;

/// <summary>The navigation manager: its one instance, the first-run preference, the ad panel and the Continue gate.</summary>
public sealed class NavigationManagerTests : IDisposable
{
    private const float Frame = 0.02f;
    /// <summary>
    /// The builder is not handed this world, yet stepping it drives the managers built, so it must
    /// exist before the first of them.
    /// </summary>
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly PreferenceStore _prefs = new();

    public NavigationManagerTests()
    {
        Preferences.Store = _prefs;
    }

    public void Dispose()
    {
        // Shutdown comes before the store is swapped: the ending run still writes its first-run
        // mark, which belongs in this test's store.
        _world.Shutdown();
        _world.Dispose();
        Preferences.Store = new PreferenceStore();
    }

    [Fact]
    public void The_first_manager_stays_a_second_removes_itself_and_every_end_marks_the_first_run_over()
    {
        var first = LoadingSceneBuilder.BuildNavigationManager();
        Assert.True(first.FirstTimeUser);
        Assert.Same(first, NavigationManager.Instance);

        var second = LoadingSceneBuilder.BuildNavigationManager();
        _world.Step(Frame);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, NavigationManager.Instance);
        // The fallback of 1 makes a missing key fail here, so a 0 proves that the mark was
        // written.
        Assert.Equal(0, _prefs.GetInt(NavigationManager.FirstTimeUserKey, 1));
        // The flag is read once: the run that began as a first run stays one.
        Assert.True(first.FirstTimeUser);

        // The end of the run marks it too, written to disk at once.
        _prefs.SetInt(NavigationManager.FirstTimeUserKey, 1);
        // With the mark put back to 1 just before, the 0 read below can come only from the
        // shutdown.
        _world.Shutdown();
        Assert.Null(NavigationManager.Instance);
        Assert.Equal(0, _prefs.GetInt(NavigationManager.FirstTimeUserKey, 1));
    }

    /// <summary>
    /// The cases follow one rule: no ads beats everything, otherwise a returning user or the
    /// first-time setting is enough. So (false, false, true) shows the panel, while (true, true,
    /// true) does not.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, true)]
    public void The_ad_panel_shows_unless_ads_are_off_or_a_first_run_is_spared_it(bool noAds, bool returning, bool showToFirstTimeUsers, bool shown)
    {
        if (noAds) _prefs.SetInt(AdsService.NoAdsPreferenceKey, 1);
        if (returning) _prefs.SetInt(NavigationManager.FirstTimeUserKey, 0);
        ApplicationConfigs.Assets.Ads.ShowImmersiveAdToFirstTimeUser = showToFirstTimeUsers;
        var manager = LoadingSceneBuilder.BuildNavigationManager();
        var panel = new SceneObject("Panel");
        manager.SetImmersiveAd(panel, panel.AddComponent<ImmersiveAdCallback>());

        manager.ShowLoadingScreen();
        Assert.Equal(shown, panel.ActiveSelf);
        Assert.True(manager.CanvasGroup!.BlocksRaycasts);
    }

    // Seconds after the game became ready at which the ad loads (-1: never), and when Continue shows (-1: never).
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 3f)]
    [InlineData(2.5f, -1f)]
    [InlineData(-1f, -1f)]
    public void The_continue_button_shows_when_the_ad_has_loaded_in_time(float loadsAt, float continueAt)
    {
        // A returning user gets the panel whatever the first-time setting says, which leaves the
        // load time as the one thing that varies.
        _prefs.SetInt(NavigationManager.FirstTimeUserKey, 0);
        var manager = LoadingSceneBuilder.BuildNavigationManager();
        float elapsed = 0f;
        var panel = new SceneObject("Panel");
        var placement = panel.AddComponent<ImmersiveAdCallback>().Setup(ImmersiveAdCallback.ImmersiveAdType.apploader);
        manager.SetImmersiveAd(panel, placement);
        manager.ShowLoadingScreen();
        if (loadsAt == 0f) placement.OnLoad();
        var gate = manager.StartRoutine(manager.CheckImmersiveAdd());

        float shownAt = -1f;
        // The button is looked at before each step, so an ad loaded before the gate starts gives
        // shownAt 0. The loop ends with the gate or after four seconds, since a gate waiting for
        // the tap would not end by itself.
        for (int i = 0; i < 300 && gate.IsRunning; i++)
        {
            if (shownAt < 0f && manager.ContinueButton!.SceneObject.ActiveSelf) shownAt = elapsed;
            if (elapsed > 4f) break;
            _world.Step(Frame);
            elapsed += Frame;
            // The margin absorbs rounding from adding 0.02 repeatedly. OnLoad is repeated on each
            // later frame, so the placement has to bear more than one call.
            if (loadsAt >= 0f && elapsed >= loadsAt - 0.001f) placement.OnLoad();
        }
        if (continueAt < 0f)
        {
            Assert.Equal(-1f, shownAt);
            Assert.False(gate.IsRunning, "without a loaded ad the loading screen must not wait");
            return;
        }
        Assert.InRange(shownAt, continueAt - 0.05f, continueAt + 0.05f);
        Assert.False(manager.LoadingProgress!.SceneObject.ActiveSelf);
        // Held until the tap.
        Assert.True(gate.IsRunning);
        manager.ContinueButton!.Click();
        _world.Step(Frame);
        Assert.False(gate.IsRunning);
        Assert.False(manager.ContinueButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_ad_panel_the_gate_ends_at_once_and_hiding_fades_the_screen_out_and_lets_touches_through()
    {
        var manager = LoadingSceneBuilder.BuildNavigationManager();
        manager.SetImmersiveAd(null, null);
        manager.ShowLoadingScreen();
        var gate = manager.StartRoutine(manager.CheckImmersiveAdd());
        // No step has run yet: the routine starts inside StartRoutine, and with no panel it has
        // nothing to wait for.
        Assert.False(gate.IsRunning);

        manager.HideLoadingScreen();
        Assert.True(manager.CanvasGroup!.BlocksRaycasts);
        // Forty frames are 0.8 seconds, enough for the fade to finish; until then touches stay
        // blocked.
        for (int i = 0; i < 40; i++) _world.Step(Frame);
        Assert.Equal(0f, manager.CanvasGroup.Alpha);
        Assert.False(manager.CanvasGroup.BlocksRaycasts);
        Assert.False(manager.CanvasGroup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Loading_progress_moves_the_bar_to_the_value_and_a_new_step_replaces_the_running_one()
    {
        var manager = LoadingSceneBuilder.BuildNavigationManager();
        manager.UpdateLoadingProgress(0.4f);
        _world.Step(Frame);
        // Sent one frame into the move towards 0.4. Were that move still running beside the new
        // one, it could pull the bar away from 0.5.
        manager.UpdateLoadingProgress(0.5f);
        for (int i = 0; i < 20; i++) _world.Step(Frame);
        Assert.Equal(0.5f, manager.LoadingProgress!.Value, 3);
    }
}
