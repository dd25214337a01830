/*
 * Checks how the sound and vibration switches are stored as text, read back and announced.
 * SettingsStorageTests calls the storage directly and records each event as text such as "sound
 * False"; SettingsSaveTests puts it in a game scene with a SaveSystem and follows the values from
 * the saved data into the storage and back. An event is raised when a value changes, and loading
 * announces vibration before sound, so the order of events is part of what is checked.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Data;
using Skewer.Game.Settings;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Settings;

public sealed class SettingsStorageTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly SettingsStorage _storage;
    private readonly List<string> _events = new();

    public SettingsStorageTests()
    {
        _storage = new SceneObject("settings").AddComponent<SettingsStorage>();
        _storage.SoundStateChanged += on => _events.Add("sound " + on);
        _storage.VibrationStateChanged += on => _events.Add("vibration " + on);
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    /// <summary>
    /// A null argument leaves its key out, which is how a test describes a switch that was never
    /// saved.
    /// </summary>
    private static Dictionary<string, string> Map(string? sound, string? vibration)
    {
        var map = new Dictionary<string, string>();
        if (sound != null) map["sound"] = sound;
        if (vibration != null) map["vibration"] = vibration;
        return map;
    }

    [Fact]
    public void A_first_start_has_both_switches_on_saved_as_True_without_change_events()
    {
        // The switches are on already, so setting the defaults changes nothing and stays silent.
        _storage.SetDefaultData();
        Assert.True(_storage.SoundIsOn);
        Assert.True(_storage.VibrationIsOn);
        Assert.Equal(new Dictionary<string, string> { ["vibration"] = "True", ["sound"] = "True" }, _storage.GetData());
        Assert.Empty(_events);
    }

    /// <summary>
    /// Letter case does not matter when reading, and text that is no boolean counts as on: even "0"
    /// does not switch vibration off. With both saved off, the vibration event comes first.
    /// </summary>
    [Theory]
    [InlineData("False", "True", false, true, "sound False")]
    [InlineData("false", "FALSE", false, false, "vibration False|sound False")]
    [InlineData("True", "tRuE", true, true, "")]
    [InlineData("maybe", "0", true, true, "")]
    [InlineData("", null, true, true, "")]
    [InlineData(null, "False", true, false, "vibration False")]
    public void A_saved_map_raises_events_only_for_switches_saved_off_and_unreadable_values_mean_on(
        string? sound, string? vibration, bool soundIsOn, bool vibrationIsOn, string events)
    {
        _storage.SetData(Map(sound, vibration));
        Assert.Equal(soundIsOn, _storage.SoundIsOn);
        Assert.Equal(vibrationIsOn, _storage.VibrationIsOn);
        Assert.Equal(events, string.Join("|", _events));
    }

    [Fact]
    public void Reading_starts_from_the_defaults_and_tells_listeners_of_every_switch_that_really_changed()
    {
        _storage.SoundIsOn = false;
        _storage.VibrationIsOn = false;
        _events.Clear();

        // Already off and saved off: nothing to tell.
        _storage.SetData(Map("False", "False"));
        Assert.Empty(_events);

        // Nothing saved: back on, and the listeners hear it, so nothing stays muted.
        _storage.SetData(Map(null, "garbage"));
        Assert.True(_storage.SoundIsOn);
        Assert.True(_storage.VibrationIsOn);
        // Both go from off to on, since a missing key and an unreadable value fall back to the
        // same default.
        Assert.Equal(new[] { "vibration True", "sound True" }, _events);

        _storage.SoundIsOn = false;
        _events.Clear();
        _storage.SetDefaultData();
        // Vibration was on already, so sound alone is announced.
        Assert.Equal(new[] { "sound True" }, _events);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_saved_map_reads_back_to_the_same_switches(bool sound, bool vibration)
    {
        _storage.SoundIsOn = sound;
        _storage.VibrationIsOn = vibration;
        var saved = _storage.GetData()!;

        // A new instance starts with both switches on, so a switch that ends up off must have got
        // its value from the map.
        var reloaded = new SceneObject("reloaded").AddComponent<SettingsStorage>();
        reloaded.SetData(saved);
        Assert.Equal(sound, reloaded.SoundIsOn);
        Assert.Equal(vibration, reloaded.VibrationIsOn);
    }

    [Fact]
    public void Setting_a_switch_to_its_current_value_raises_nothing()
    {
        _storage.SoundIsOn = true;
        _storage.VibrationIsOn = true;
        Assert.Empty(_events);
        _storage.SoundIsOn = false;
        _storage.SoundIsOn = false;
        Assert.Equal(new[] { "sound False" }, _events);
    }
}

public sealed class SettingsSaveTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Settings_are_loaded_from_the_global_save_and_a_flip_reaches_the_next_save()
    {
        // Put in place before the scene loads, under the same id that Configure gives the storage
        // below.
        _fx.Storage.SetEntityData("settings", "settings", new Dictionary<string, string> { ["sound"] = "False", ["vibration"] = "True" });
        SettingsStorage? storage = null;
        var events = new List<bool>();
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<SaveSystem>(root, "SaveSystem");
            storage = new SceneObject("SettingsStorage").AddComponent<SettingsStorage>();
            storage.Configure("settings", saveState: true);
            // Subscribed inside the load callback, early enough to hear the event that applying
            // the save raises.
            storage.SoundStateChanged += events.Add;
        });
        _fx.RunUntilReady();

        Assert.False(storage!.SoundIsOn);
        Assert.True(storage.VibrationIsOn);
        Assert.Equal(new[] { false }, events);

        storage.VibrationIsOn = false;
        // The flip lives only in the component until SaveGame; the saved map does not hold it yet.
        Assert.False(_fx.Storage.GetEntityData("settings", "settings")!["vibration"] == "False");
        _fx.Manager!.GameContext.GameEvents.SaveGame();
        // Sound was loaded as off and not touched since, so the save writes it back unchanged.
        Assert.Equal(new Dictionary<string, string> { ["vibration"] = "False", ["sound"] = "False" },
            _fx.Storage.GetEntityData("settings", "settings"));
    }
}
