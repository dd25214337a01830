/*
 * Runs the settings popup, its switches and the rate-us flow inside a scene made by
 * SettingsSceneBuilder. Most tests click the buttons and step frames so that popups can open or
 * close, then read the popup, the storage and the time scale. Two lists record side effects:
 * switch events in _events and process starts in _started. AppInfo and LinkOpener hold static
 * state, so the constructor replaces it and Dispose has to reset it for later tests.
 */
using System.Diagnostics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Popups;
using Skewer.Game.Settings;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Settings;

/// <summary>A running game scene with the popups system and the settings as the scene builder makes them.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private readonly List<ProcessStartInfo> _started = new();
    private SettingsSceneParts _parts = null!;
    private readonly List<string> _events = new();

    public SettingsPopupTests()
    {
        AppInfo.Version = "2.3.4";
        // The delegate records the request and reports success without starting a process.
        LinkOpener.ProcessStarter = info =>
        {
            _started.Add(info);
            return true;
        };
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<PopupsSystem>(root, "PopupsSystem");
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>();
            _parts = SettingsSceneBuilder.Build(root.Transform, hud.Transform);
        });
        _fx.RunUntilReady();
        // Subscribed only after start-up, so events raised while the scene loads are not recorded.
        _parts.Storage.SoundStateChanged += on => _events.Add("sound " + on);
        _parts.Storage.VibrationStateChanged += on => _events.Add("vibration " + on);
    }

    public void Dispose()
    {
        _fx.Dispose();
        AppInfo.Reset();
        LinkOpener.ResetProcessStarter();
    }

    private SettingsPopup Popup => _parts.Popup;

    private void OpenSettings()
    {
        _parts.SettingsButton.Click();
        _fx.Frames(30);
    }

    private void CloseSettings()
    {
        Popup.Window!.CloseButton.Click();
        _fx.Frames(30);
    }

    [Fact]
    public void The_settings_button_opens_the_popup_showing_the_version_and_the_stored_switches_without_events()
    {
        _parts.Storage.SoundIsOn = false;
        // Drops the event of the assignment above, so the later empty check covers the opening
        // alone.
        _events.Clear();

        OpenSettings();
        Assert.True(Popup.IsOpened);
        Assert.Same(Popup, _fx.Manager!.GameContext.PopupsProvider!.GetPopup<SettingsPopup>());
        Assert.Equal(0f, _fx.World.Time.TimeScale);
        Assert.Equal("2.3.4", Popup.VersionLabel!.Text);
        Assert.False(Popup.SoundButton!.IsOn);
        Assert.True(Popup.VibrationButton!.IsOn);
        Assert.Empty(_events);

        CloseSettings();
        Assert.False(Popup.IsOpened);
        Assert.False(Popup.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, _fx.World.Time.TimeScale);
    }

    [Fact]
    public void After_several_openings_one_tap_on_a_switch_flips_its_setting_once()
    {
        // Were a handler added at each opening and left in place, the tap below would run four of
        // them, flip the switch back to where it began and log four events.
        for (int i = 0; i < 3; i++)
        {
            OpenSettings();
            CloseSettings();
        }
        OpenSettings();

        Popup.SoundButton!.Button!.Click();
        Assert.Equal(new[] { "sound False" }, _events);
        Assert.False(_parts.Storage.SoundIsOn);
        Assert.False(Popup.SoundButton.IsOn);

        Popup.VibrationButton!.Button!.Click();
        Popup.VibrationButton.Button.Click();
        Assert.Equal(new[] { "sound False", "vibration False", "vibration True" }, _events);
        Assert.True(_parts.Storage.VibrationIsOn);
    }

    [Fact]
    public void A_switch_shows_the_storage_again_when_it_changed_while_the_popup_was_closed()
    {
        OpenSettings();
        CloseSettings();
        // Changed behind the closed popup, so only a fresh read at opening can show the right
        // state.
        _parts.Storage.SoundIsOn = false;
        OpenSettings();
        Assert.False(Popup.SoundButton!.IsOn);

        Popup.SoundButton.Button!.Click();
        Assert.True(_parts.Storage.SoundIsOn);
        Assert.True(Popup.SoundButton.IsOn);
    }

    [Fact]
    public void Rate_us_swaps_the_settings_for_its_popup_and_opens_the_store_page_as_one_argument_without_a_shell()
    {
        OpenSettings();
        _parts.RateUsButton.Click();
        _fx.Frames(30);
        Assert.False(Popup.IsOpened);
        Assert.True(_parts.RateUsPopup.IsOpened);
        // One popup has closed and another has opened, so the pause must outlast the swap.
        Assert.Equal(0f, _fx.World.Time.TimeScale);

        _parts.RateUsPopup.Window!.Body.SceneObject.GetComponentInChildren<RateUs>()!.SceneObject.GetComponent<UiButton>()!.Click();
        var started = Assert.Single(_started);
        // With no shell in between, nothing splits or interprets the link, which must arrive as a
        // single list entry.
        Assert.False(started.UseShellExecute);
        Assert.Equal(LinkOpener.OpenerProgram(), started.FileName);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.skewer.game" }, started.ArgumentList);

        _fx.Frames(30);
        Assert.False(_parts.RateUsPopup.IsOpened);
        Assert.Equal(1f, _fx.World.Time.TimeScale);
    }

    [Fact]
    public void An_identifier_with_shell_characters_stays_inside_the_links_query()
    {
        // Escaping turns the quote into %22, the semicolon into %3B, a space into %20, & into %26
        // and = into %3D, while - and ~ stay as they are. The text therefore cannot end the id
        // value or add a second parameter.
        AppInfo.Identifier = "com.x\"; rm -rf ~ &a=b";
        _parts.RateUsPopup.RateUs!.OnRateUsClicked();
        var argument = Assert.Single(Assert.Single(_started).ArgumentList);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.x%22%3B%20rm%20-rf%20~%20%26a%3Db", argument);
    }

    [Fact]
    public void A_store_link_that_is_not_a_web_link_is_refused_and_the_game_goes_on()
    {
        _parts.RateUsPopup.RateUs!.AppPagePrefix = "market://details?id=";
        // Starts as null so that a callback that never came also fails: Assert.False on a nullable
        // bool rejects null.
        bool? opened = null;
        _parts.RateUsPopup.RateUs.StorePageRequested += ok => opened = ok;
        _parts.RateUsPopup.RateUs.OnRateUsClicked();
        Assert.Empty(_started);
        Assert.False(opened);
        Assert.True(_fx.LogSink.Contains("only http and https links are opened"));
    }
}
