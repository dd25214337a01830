using Skewer.Engine;

namespace Skewer.Game.Audio;

/// <summary>A machine's own looping hum, which stops while the sound is off.</summary>
public sealed class FoodMachineSoundEntity : SoundEntity
{
    private AudioSource? _audioSource;

    public AudioSource? AudioSource => _audioSource;

    /// <summary>Scene data: a looping source of the machine's own.</summary>
    public FoodMachineSoundEntity Setup(AudioSource audioSource)
    {
        _audioSource = audioSource;
        return this;
    }

    protected override void OnInitialized()
    {
        if (!IsMuted) StartLoop();
    }

    protected override void OnDisposed() => _audioSource?.Stop();

    protected override void OnMuted()
    {
        if (_audioSource == null) return;
        _audioSource.Stop();
        _audioSource.Volume = 0f;
    }

    protected override void OnUnmuted()
    {
        if (_audioSource == null) return;
        _audioSource.Volume = 1f;
        StartLoop();
    }

    // Unmuting an emitter that already hums must not restart its loop with a click.
    private void StartLoop()
    {
        if (_audioSource == null || _audioSource.IsPlaying || !_audioSource.IsActiveAndEnabled) return;
        _audioSource.Play();
    }
}
