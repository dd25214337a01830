using Skewer.Engine;

namespace Skewer.Game.Tests.Audio;

/// <summary>The silent backend on a frozen clock, so no voice ends by itself, with a record of what was started.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly LocalSilentAudioBackend _silent = new(() => 0d);

    public readonly record struct Played(string Clip, float Pitch, bool Loop);

    public List<Played> Plays { get; } = new(64);

    public int ActiveVoiceCount => _silent.ActiveVoiceCount;

    /// <summary>The one-shot clips started so far, in order.</summary>
    public List<string> Effects()
    {
        var names = new List<string>();
        foreach (var p in Plays)
            if (!p.Loop) names.Add(p.Clip);
        return names;
    }

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Plays.Add(new Played(clip.Name, pitch, loop));
        return _silent.Play(clip, volume, pitch, loop);
    }

    public void Stop(int voice) => _silent.Stop(voice);
    public void SetVolume(int voice, float volume) => _silent.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _silent.SetPitch(voice, pitch);
    public bool IsPlaying(int voice) => _silent.IsPlaying(voice);
    public float GetVolume(int voice) => _silent.GetVolume(voice);
}
