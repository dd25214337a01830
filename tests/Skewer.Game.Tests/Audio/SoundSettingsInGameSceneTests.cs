/*
 * Checks that saved sound and vibration switches reach the audio and haptic systems in a full game
 * scene, and that clicking the popup's buttons changes them during play. LoadWithSaved writes the
 * saved values, builds the scene and runs it until it is ready. The tests then look at the music
 * source and at the player's two emitters. The audio backend and the vibration count are static,
 * so the constructor and Dispose reset them around each test.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Audio;
using Skewer.Game.Configurations;
using Skewer.Game.Data;
using Skewer.Game.Haptic;
using Skewer.Game.Items;
using Skewer.Game.Popups;
using Skewer.Game.Settings;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Game;
using EngineAudio = Skewer.Engine.Audio;

namespace Skewer.Game.Tests.Audio;

/// <summary>The settings, audio and vibration wired into a game scene the way the scene builder adds them.</summary>
public sealed class SoundSettingsInGameSceneTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    private readonly IAudioBackend _previousBackend = EngineAudio.Backend;
    private readonly RecordingAudioBackend _backend = new();
    /// <summary>
    /// This and the three fields below are filled while LoadWithSaved builds the scene, so a test
    /// has to call it before using them.
    /// </summary>
    private SettingsSceneParts _settings = null!;
    private AudioSystem _audio = null!;
    private PlayerStackSoundEntity _stackSounds = null!;
    private StackingHapticEntity _stackHaptics = null!;

    public SoundSettingsInGameSceneTests()
    {
        EngineAudio.Backend = _backend;
        Vibration.ResetCount();
    }

    public void Dispose()
    {
        _fx.Dispose();
        EngineAudio.Backend = _previousBackend;
        Vibration.ResetCount();
    }

    private void LoadWithSaved(string sound, string vibration)
    {
        // Stored before the scene loads, so the values are already there when the saved data is
        // applied. The switches are kept as the text True or False.
        _fx.Storage.SetEntityData("settings", "settings", new Dictionary<string, string> { ["sound"] = sound, ["vibration"] = vibration });
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<SaveSystem>(root, "SaveSystem");
            GameSceneFixture.AddSystem<PopupsSystem>(root, "PopupsSystem");
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>();
            // Built before the audio and the haptics, because both are handed the storage it
            // creates.
            _settings = SettingsSceneBuilder.Build(root.Transform, hud.Transform);
            _audio = AudioSceneBuilder.Build(root.Transform, _settings.Storage);
            HapticSceneBuilder.Build(root.Transform, _settings.Storage);

            var player = new SceneObject("Player");
            var holder = new SceneObject("Hands", player.Transform).AddComponent<StackEntity>();
            holder.Setup(ApplicationConfigs.Assets.Prices.ProductsInfo[0], 4);
            _stackSounds = AudioSceneBuilder.AddPlayerEmitters(player.Transform, new ItemsHolder[] { holder }, null);
            _stackHaptics = HapticSceneBuilder.AddPlayerEmitters(player.Transform, new ItemsHolder[] { holder });
        });
        // The tests look at the state after start-up, since the music waits for the game to be
        // ready.
        _fx.RunUntilReady();
    }

    private bool MusicPlaying => _audio.SceneObject.Transform.Find("Music")!.SceneObject.GetComponent<AudioSource>()!.IsPlaying;

    [Fact]
    public void Saved_switches_off_keep_the_game_silent_and_still_until_the_player_turns_them_on_in_the_popup()
    {
        LoadWithSaved(sound: "False", vibration: "False");
        Assert.False(MusicPlaying);
        Assert.True(_stackSounds.IsMuted);
        Assert.False(_stackHaptics.IsOn);

        _settings.SettingsButton.Click();
        // Gives the popup 30 frames to open before its buttons are clicked.
        _fx.Frames(30);
        _settings.Popup.SoundButton!.Button!.Click();
        _settings.Popup.VibrationButton!.Button!.Click();

        // No frame runs after the clicks, so both switches have to take effect within the click
        // itself.
        Assert.True(MusicPlaying);
        Assert.False(_stackSounds.IsMuted);
        Assert.True(_stackHaptics.IsOn);
    }

    [Fact]
    public void With_both_switches_saved_on_the_music_plays_once_the_game_is_ready()
    {
        LoadWithSaved(sound: "True", vibration: "True");
        Assert.True(MusicPlaying);
        Assert.False(_stackSounds.IsMuted);
        Assert.True(_stackHaptics.IsOn);
        // Build was called without a number of sources, so the system should end up with the
        // builder's default.
        Assert.Equal(AudioSceneBuilder.DefaultEffectSources, _audio.SfxSourceCount);
    }
}
