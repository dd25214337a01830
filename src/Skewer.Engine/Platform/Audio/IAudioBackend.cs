namespace Skewer.Engine;

/// <summary>
/// Plays clips on voices. A voice id is a positive number; 0 means no voice
/// (nothing was played). Ids of voices that ended or were stopped are simply
/// no longer playing; calls on them are ignored.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no sound can actually be heard (no device, or a silent stand-in).</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the clip; volume 0..1, pitch as a speed factor (1 is normal).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);
}
