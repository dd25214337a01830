namespace Skewer.Engine;

/// <summary>The sound output the game plays through, and the volume over every source.</summary>
public static class Audio
{
    private static IAudioBackend _backend = new LocalSilentAudioBackend();
    private static float _masterVolume = 1f;

    /// <summary>The current backend; silent until the front end installs a real one.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>0..1, applied on top of each source's volume, including sounds already playing.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float clamped = Clamp01(value);
            if (clamped == _masterVolume) return;
            _masterVolume = clamped;
            AudioSource.RefreshAllVolumes();
        }
    }

    internal static float Clamp01(float value)
    {
        if (float.IsNaN(value) || value < 0f) return 0f;
        return value > 1f ? 1f : value;
    }
}
