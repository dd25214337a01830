/*
 * Tests AudioSource against a silent backend whose voices run out as the world is stepped, so clip
 * lengths can be checked without sound or real waiting. The constructor installs the backend in
 * the static Audio.Backend, and Dispose restores the previous one along with the master volume.
 * ActiveVoiceCount covers the whole backend and IsPlaying a single source, and many tests compare
 * the two to see which voices ended.
 */
namespace Skewer.Engine.Tests.Platform;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because Audio.Backend and
/// Audio.MasterVolume are static.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the backend that was in
    /// place before the swap.
    /// </summary>
    private readonly IAudioBackend _previousBackend = Audio.Backend;
    private readonly LocalSilentAudioBackend _backend = new();
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly AudioClip _long = new("music", 1f);
    private readonly AudioClip _short = new("click", 0.25f);

    public AudioSourceTests() => Audio.Backend = _backend;

    public void Dispose()
    {
        Audio.MasterVolume = 1f;
        Audio.Backend = _previousBackend;
        _world.Dispose();
    }

    private AudioSource MakeSource(string name = "speaker", Transform? parent = null)
        => new SceneObject(name, parent).AddComponent<AudioSource>();

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        var source = MakeSource();

        source.PlayOneShot(_long);
        _world.Step(0.1f);
        source.PlayOneShot(_short);
        source.PlayOneShot(_short);
        Assert.Equal(3, _backend.ActiveVoiceCount);

        // At 0.4 s both short clips have played 0.3 s of their 0.25 s and are gone, while the long
        // one has 0.6 s left.
        _world.Step(0.3f);
        Assert.Equal(1, _backend.ActiveVoiceCount);
        Assert.True(source.IsPlaying);

        _world.Step(0.7f);
        Assert.Equal(0, _backend.ActiveVoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_main_clip_but_leaves_one_shots_running()
    {
        var source = MakeSource();
        source.Clip = _long;

        source.Play();
        source.PlayOneShot(_short);
        _world.Step(0.1f);
        source.Play();

        // Two voices and not three: Play replaced the main voice, and the one-shot went on.
        Assert.Equal(2, _backend.ActiveVoiceCount);
        _world.Step(0.95f);
        // The restarted clip is 0.95 s in; a clip that kept running would have ended.
        Assert.True(source.IsPlaying);
        Assert.Equal(1, _backend.ActiveVoiceCount);
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("destroy")]
    public void Switching_off_stops_every_voice(string how)
    {
        var parent = new SceneObject("room");
        var source = MakeSource("speaker", parent.Transform);
        source.Clip = _long;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(_long);
        source.PlayOneShot(_short);
        var bystander = MakeSource("other");
        bystander.PlayOneShot(_long);
        // Three voices belong to the source under test and one to the bystander, which must be the
        // only one left after the switch.
        Assert.Equal(4, _backend.ActiveVoiceCount);

        switch (how)
        {
            case "component": source.Enabled = false; break;
            case "object": source.SceneObject.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            case "destroy": SceneObject.Destroy(parent); break;
        }

        // In the "destroy" case the source is already destroyed, and IsPlaying must still answer
        // false.
        Assert.False(source.IsPlaying);
        Assert.Equal(1, _backend.ActiveVoiceCount);
        Assert.True(bystander.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        var source = MakeSource();
        source.Clip = _short;
        source.Loop = true;
        source.Play();

        // 120 frames of 1/60 s make 2 s, eight times the length of the 0.25 s clip.
        _world.RunFrames(120, 1f / 60f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Play_on_enable_starts_each_time_the_source_comes_on()
    {
        var obj = new SceneObject("jukebox");
        // Switched off before the component is added, so that Clip and PlayOnEnable are set before
        // the source first comes on.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = _long;
        source.PlayOnEnable = true;
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);

        obj.SetActive(false);
        obj.SetActive(true);
        // Going off stopped the first voice and coming on started another. A count of two would
        // mean the old one was left running.
        Assert.Equal(1, _backend.ActiveVoiceCount);
    }

    [Fact]
    public void Playing_from_a_switched_off_source_is_refused_with_a_warning()
    {
        var source = MakeSource();
        source.Clip = _long;
        source.Enabled = false;
        using var log = new LogCapture();

        source.Play();
        source.PlayOneShot(_short);

        Assert.Equal(0, _backend.ActiveVoiceCount);
        // One warning for each refused call, and no exception.
        Assert.Equal(2, log.Sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void Volume_mute_and_master_volume_reach_sounds_already_playing()
    {
        var source = MakeSource();
        source.Clip = _long;
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(_long, 0.5f);
        // A fresh backend numbers its voices from 1.
        const int main = 1, oneShot = 2;
        Assert.True(_backend.IsPlaying(main) && _backend.IsPlaying(oneShot));

        Audio.MasterVolume = 0.5f;
        // A voice's volume is the source volume times the master volume, and a one-shot also
        // multiplies in its own scale: 0.5 * 0.5 = 0.25 here, and 0.5 * 0.5 * 0.5 = 0.125 below.
        Assert.Equal(0.25f, _backend.GetVolume(main));
        Assert.Equal(0.125f, _backend.GetVolume(oneShot));

        // Clamped to 1, so the voices follow as 1 * 0.5 and 1 * 0.5 * 0.5.
        source.Volume = 2f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.5f, _backend.GetVolume(main));
        Assert.Equal(0.25f, _backend.GetVolume(oneShot));

        source.Mute = true;
        Assert.Equal(0f, _backend.GetVolume(main));
        // Muting silences the voice but does not stop it, so unmuting can bring it back.
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Audio.MasterVolume = 1f;
        Assert.Equal(1f, _backend.GetVolume(main));
    }

    [Fact]
    public void Pitch_changes_how_long_a_sound_lasts_even_mid_play()
    {
        var source = MakeSource();
        source.Clip = _long;
        // At double pitch the 1 s clip lasts 0.5 s, so it is still playing at 0.45 s and over by
        // 0.55 s.
        source.Pitch = 2f;
        source.Play();
        _world.Step(0.45f);
        Assert.True(source.IsPlaying);
        _world.Step(0.1f);
        Assert.False(source.IsPlaying);

        source.Pitch = 1f;
        source.Play();
        _world.Step(0.5f);
        // Half the clip is played; the rest at half speed takes another second.
        source.Pitch = 0.5f;
        // 0.95 s at half speed plays 0.475 s of the clip, which brings it to 0.975 s. The next 0.1
        // s adds 0.05 s and passes the end.
        _world.Step(0.95f);
        Assert.True(source.IsPlaying);
        _world.Step(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Installing_another_backend_stops_voices_left_on_the_old_one()
    {
        var source = MakeSource();
        source.Clip = _long;
        source.Loop = true;
        source.Play();
        var next = new LocalSilentAudioBackend();
        Audio.Backend = next;

        source.PlayOneShot(_short);

        Assert.Equal(0, _backend.ActiveVoiceCount);
        // Only the one-shot plays here: the looping clip is stopped and not carried over to the
        // new backend.
        Assert.Equal(1, next.ActiveVoiceCount);
    }

    [Fact]
    public void Steady_one_shots_allocate_nothing()
    {
        var source = MakeSource();
        // Warm-up, so that one-time costs fall outside the measured frames.
        for (int i = 0; i < 200; i++) Frame(source);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2_000; i++) Frame(source);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Starts a 0.25 s clip each 1/60 s, so about fifteen voices overlap while old ones keep
    /// ending. The volume flips between 0.4 and 0.9 so that each frame also changes voices already
    /// playing.
    /// </summary>
    private void Frame(AudioSource source)
    {
        source.PlayOneShot(_short, 0.8f);
        _ = source.IsPlaying;
        source.Volume = source.Volume > 0.5f ? 0.4f : 0.9f;
        _world.Step(1f / 60f);
    }
}
