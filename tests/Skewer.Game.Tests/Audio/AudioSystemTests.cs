/*
 * Checks how the audio system answers the sound switch, the game-ready signal, purchases and sound
 * requests from emitters. xUnit builds a new instance for every test, so each one gets its own
 * EmittersScene, which swaps in a recording backend and puts the earlier one back on Dispose. A
 * test usually starts the audio, signals that the game is ready, then acts through settings,
 * events or RequestSound and reads back what the backend recorded. StartAudio has to run before
 * the music is inspected, because the scene finds the music source through the system it creates.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Audio;
using EngineAudio = Skewer.Engine.Audio;

namespace Skewer.Game.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly EmittersScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds the object while it is inactive, so the emitter comes to life only after Setup has
    /// given it its looping source. The clip name machine_hum lets tests tell this loop from the
    /// music, which is also recorded as a loop.
    /// </summary>
    private FoodMachineSoundEntity Machine()
    {
        var obj = new SceneObject("machine");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = new AudioClip("machine_hum", 2f);
        source.Loop = true;
        var emitter = obj.AddComponent<FoodMachineSoundEntity>().Setup(source);
        obj.SetActive(true);
        return emitter;
    }

    [Fact]
    public void Hub_transfers_sound_while_the_switch_is_on_and_stay_silent_while_it_is_off()
    {
        _scene.StackSounds();
        _scene.StartAudio();
        _scene.GameReady();
        // The looping music holds one voice, and the backend's frozen clock keeps one-shots alive
        // too, so each effect raises the count for good.
        int musicVoice = 1;
        Assert.Equal(musicVoice, _scene.Backend.ActiveVoiceCount);

        // The counter is not one of the player's holders, so only HolderA pops: 1 music voice + 1
        // effect = 2.
        _scene.Transfer(_scene.Counter, _scene.HolderA);
        Assert.Equal(musicVoice + 1, _scene.Backend.ActiveVoiceCount);

        _scene.Settings.SoundIsOn = false;
        _scene.Transfer(_scene.Counter, _scene.HolderA);
        _scene.Transfer(_scene.HolderA, _scene.Dumpster);
        // Effects lists one-shots since the scene began, so the single entry is the pop from
        // before the switch went off. The two moves made in silence added nothing.
        Assert.Equal(new[] { "stack_pop" }, _scene.Backend.Effects());
        Assert.False(_scene.MusicPlaying);

        _scene.Settings.SoundIsOn = true;
        _scene.Transfer(_scene.HolderA, _scene.Counter);
        Assert.Equal(new[] { "stack_pop", "stack_pop" }, _scene.Backend.Effects());
        Assert.True(_scene.MusicPlaying);
    }

    [Fact]
    public void Music_waits_for_the_game_to_be_ready_follows_the_switch_and_restarts_from_the_top()
    {
        _scene.StartAudio();
        Assert.False(_scene.MusicPlaying);

        _scene.GameReady();
        Assert.True(_scene.MusicPlaying);

        _scene.Settings.SoundIsOn = false;
        Assert.False(_scene.MusicPlaying);
        // Taken while the music is off, so the check below needs a new Play call and would fail if
        // the source became audible again without one.
        int startsBefore = _scene.MusicStarts;
        _scene.Settings.SoundIsOn = true;
        Assert.True(_scene.MusicPlaying);
        Assert.Equal(startsBefore + 1, _scene.MusicStarts);
        Assert.True(_scene.Backend.Plays[^1].Loop);
    }

    [Fact]
    public void The_first_purchase_starts_the_music_before_the_game_is_ready_and_later_purchases_leave_it_alone()
    {
        _scene.StartAudio();
        // No entity is passed, since the notification alone has to start the music.
        _scene.Events.NotifyAboutEntityPurchased(null!);
        Assert.True(_scene.MusicPlaying);
        Assert.Equal(1, _scene.MusicStarts);

        _scene.Events.NotifyAboutEntityPurchased(null!);
        Assert.Equal(1, _scene.MusicStarts);
    }

    [Fact]
    public void With_the_sound_saved_off_the_game_starts_silent_and_muted()
    {
        // Both emitters exist before the audio starts and before the saved value arrives, so they
        // have to be muted when the setting changes or the game becomes ready, not only when they
        // are created.
        var machine = Machine();
        var stacks = _scene.StackSounds();
        _scene.StartAudio();
        // The save is applied after the systems started.
        _scene.Settings.SetData(new Dictionary<string, string> { ["sound"] = "False" });
        _scene.GameReady();

        Assert.False(_scene.MusicPlaying);
        Assert.True(stacks.IsMuted);
        Assert.True(machine.IsMuted);
        Assert.False(machine.AudioSource!.IsPlaying);
        // With the sound on, a first purchase starts the music even before the game is ready. Here
        // the switch has to win over it.
        _scene.Events.NotifyAboutEntityPurchased(null!);
        Assert.False(_scene.MusicPlaying);
        Assert.Empty(_scene.Backend.Effects());
    }

    [Fact]
    public void Machine_loops_stop_at_volume_zero_with_the_sound_and_hum_again_at_full_volume()
    {
        var machine = Machine();
        _scene.StartAudio();
        _scene.GameReady();
        var source = machine.AudioSource!;
        Assert.True(source.IsPlaying);
        // Counted rather than assumed, so the later checks measure only the plays added by
        // switching the sound: one more after off and on, and none after the repeated calls.
        int hums = _scene.Backend.Plays.Count(p => p.Clip == "machine_hum");

        _scene.Settings.SoundIsOn = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Volume);

        _scene.Settings.SoundIsOn = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(hums + 1, _scene.Backend.Plays.Count(p => p.Clip == "machine_hum"));

        // A loop that is still humming is not restarted when the game turns the sound on again.
        _scene.Settings.SoundIsOn = true;
        _scene.GameReady();
        Assert.Equal(hums + 1, _scene.Backend.Plays.Count(p => p.Clip == "machine_hum"));
    }

    [Fact]
    public void Effects_take_the_sources_in_turn_starting_after_the_first_with_their_own_pitch()
    {
        var emitter = _scene.StackSounds();
        var system = _scene.StartAudio(sources: 3);
        _scene.GameReady();
        // The position in this array is compared with LastSfxSourceIndex, so the order of the
        // children has to match the order in which the system numbers its sources.
        var sources = system.SceneObject.Transform.Find("SfxSources")!.SceneObject.GetComponentsInChildren<AudioSource>();

        var used = new List<int>();
        // Five requests over three sources visit 1, 2, 0, 1, 2, with pitches running from 1.0 to
        // 1.4. The pitch is read straight after each request, because the fourth request reuses
        // source 1 and overwrites the 1.0 set by the first.
        for (int i = 0; i < 5; i++)
        {
            emitter.RequestSound(new PlaySfxRequestData(SfxType.Money, 1f + i * 0.1f));
            used.Add(system.LastSfxSourceIndex);
            Assert.Equal(1f + i * 0.1f, sources[system.LastSfxSourceIndex].Pitch, 5);
        }
        Assert.Equal(new[] { 1, 2, 0, 1, 2 }, used);
        // One-shots overlap on their source instead of cutting each other off.
        Assert.Equal(1 + 5, _scene.Backend.ActiveVoiceCount);
    }

    [Fact]
    public void The_last_entry_for_an_effect_is_played_and_an_effect_without_one_is_silent()
    {
        // Money appears twice, CarHorn has no entry and Pay has an entry with a null clip. The
        // three requests below should therefore give one play, coin_second, and the other two
        // should pass quietly without throwing.
        var sounds = new SoundsContainer
        {
            Sounds = new[]
            {
                new SoundData(SfxType.Money, new AudioClip("coin_first", 0.2f)),
                new SoundData(SfxType.Stacking, new AudioClip("stack_pop", 0.2f)),
                new SoundData(SfxType.Money, new AudioClip("coin_second", 0.2f)),
                new SoundData(SfxType.Pay, null),
            },
        };
        var emitter = _scene.StackSounds();
        _scene.StartAudio(sounds: sounds);
        _scene.GameReady();

        emitter.RequestSound(new PlaySfxRequestData(SfxType.Money));
        emitter.RequestSound(new PlaySfxRequestData(SfxType.CarHorn));
        emitter.RequestSound(new PlaySfxRequestData(SfxType.Pay));
        Assert.Equal(new[] { "coin_second" }, _scene.Backend.Effects());
    }

    [Fact]
    public void Emitters_switched_on_during_play_follow_the_switch_and_removed_ones_are_no_longer_heard()
    {
        _scene.StartAudio();
        _scene.GameReady();
        _scene.Settings.SoundIsOn = false;
        // Created after the system started and while the sound is off, so the system has to notice
        // the new emitter and mute it straight away.
        var late = _scene.StackSounds();
        Assert.True(late.IsMuted);

        _scene.Settings.SoundIsOn = true;
        Assert.False(late.IsMuted);
        late.SceneObject.SetActive(false);
        // A muted flag alone would not stop this: the system no longer listens to it.
        late.RequestSound(new PlaySfxRequestData(SfxType.Stacking));
        Assert.Empty(_scene.Backend.Effects());

        // Switching the object on again must connect it once. A second subscription would play two
        // effects for this one request and fail the Single check.
        late.SceneObject.SetActive(true);
        late.RequestSound(new PlaySfxRequestData(SfxType.Stacking));
        Assert.Single(_scene.Backend.Effects());
    }

    [Fact]
    public void A_scene_without_effect_sources_warns_and_plays_nothing()
    {
        var emitter = _scene.StackSounds();
        var system = _scene.StartAudio();
        // The effect sources are switched off and the system is initialised again, so that it
        // starts without an active source. OnDispose ends the first run before the second begins.
        system.SceneObject.Transform.Find("SfxSources")!.SceneObject.SetActive(false);
        system.OnDispose();
        System.Collections.IEnumerator init = system.Initialize(_scene.Items.Context);
        // Initialize returns an enumerator, so its steps run only as MoveNext is called. Without
        // this loop the setup would not be carried out to its end.
        while (init.MoveNext()) { }
        _scene.GameReady();

        emitter.RequestSound(new PlaySfxRequestData(SfxType.Stacking));
        Assert.Empty(_scene.Backend.Effects());
        Assert.True(_scene.Items.Logged("no active effect sources"));
    }

    [Fact]
    public void Steady_effects_allocate_nothing()
    {
        _scene.StackSounds();
        _scene.StartAudio(sources: 4);
        _scene.GameReady();
        // A live backend lets voices end, as in play; the recording one would keep a growing list.
        EngineAudio.Backend = new LocalSilentAudioBackend(() => _scene.Items.World.Time.RealtimeSinceStartup);
        // One frame asks for three pops: one for HolderA as the counter hands over, then one each
        // for HolderA and HolderB.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                _scene.Transfer(_scene.Counter, _scene.HolderA);
                _scene.Transfer(_scene.HolderA, _scene.HolderB);
                _scene.Items.Frame();
            }
        }

        // The warm-up lets one-time costs such as compilation and growing buffers happen before
        // the first reading. The counter covers the current thread only, and a single byte over
        // the next 1000 frames fails the test.
        Frames(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
