namespace Skewer.Engine;

/// <summary>
/// Plays sounds from a scene object: one main clip (<see cref="Play"/>, optionally
/// looping) plus any number of overlapping one-shots. Volume, pitch and mute apply
/// to all of them, live. Turning the component or its object off stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private struct OneShot
    {
        public int Voice;
        public float VolumeScale;
    }

    // Enabled sources, so a master volume change reaches sounds already playing.
    private static readonly List<AudioSource> Live = new();

    private readonly List<OneShot> _oneShots = new(4);
    private IAudioBackend? _voiceBackend;
    private int _mainVoice;
    private int _liveSlot = -1;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source is turned on.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float clamped = Audio.Clamp01(value);
            if (clamped == _volume) return;
            _volume = clamped;
            ApplyVolume();
        }
    }

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value) || value == _pitch) return;
            _pitch = value;
            ApplyPitch();
        }
    }

    /// <summary>Silences the source while its sounds keep running.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voiceBackend == null) return false;
            if (_mainVoice != 0 && _voiceBackend.IsPlaying(_mainVoice)) return true;
            for (int i = 0; i < _oneShots.Count; i++)
                if (_voiceBackend.IsPlaying(_oneShots[i].Voice)) return true;
            return false;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip if it was playing.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (Clip == null)
        {
            Log.Warning("[Audio] AudioSource on '" + Name + "' has no clip to play.");
            return;
        }
        var backend = BackendForNewVoice();
        if (_mainVoice != 0) backend.Stop(_mainVoice);
        _mainVoice = backend.Play(Clip, EffectiveVolume(1f), _pitch, Loop);
    }

    /// <summary>Plays the clip once on top of whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning("[Audio] PlayOneShot on '" + Name + "' was given no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        var backend = BackendForNewVoice();
        PruneOneShots(backend);
        float scale = float.IsNaN(volumeScale) || volumeScale < 0f ? 0f : volumeScale;
        int voice = backend.Play(clip, EffectiveVolume(scale), _pitch, loop: false);
        if (voice != 0) _oneShots.Add(new OneShot { Voice = voice, VolumeScale = scale });
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        var backend = _voiceBackend;
        if (backend == null) return;
        if (_mainVoice != 0) backend.Stop(_mainVoice);
        _mainVoice = 0;
        for (int i = 0; i < _oneShots.Count; i++) backend.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        _liveSlot = Live.Count;
        Live.Add(this);
        if (PlayOnEnable && Clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        int last = Live.Count - 1;
        if (_liveSlot >= 0 && _liveSlot <= last && Live[_liveSlot] == this)
        {
            var moved = Live[last];
            Live[_liveSlot] = moved;
            moved._liveSlot = _liveSlot;
            Live.RemoveAt(last);
        }
        _liveSlot = -1;
    }

    internal static void RefreshAllVolumes()
    {
        for (int i = 0; i < Live.Count; i++) Live[i].ApplyVolume();
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning("[Audio] " + what + " on '" + (SceneObjectOrNull?.Name ?? "?") + "' ignored: the AudioSource is not active.");
        return false;
    }

    // Voices stay on the backend that started them; a backend swap stops the old ones.
    private IAudioBackend BackendForNewVoice()
    {
        var current = Audio.Backend;
        if (_voiceBackend != null && !ReferenceEquals(_voiceBackend, current)) Stop();
        _voiceBackend = current;
        return current;
    }

    private void PruneOneShots(IAudioBackend backend)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (backend.IsPlaying(_oneShots[i].Voice)) continue;
            int last = _oneShots.Count - 1;
            _oneShots[i] = _oneShots[last];
            _oneShots.RemoveAt(last);
        }
    }

    private float EffectiveVolume(float scale) => _mute ? 0f : Audio.Clamp01(_volume * scale * Audio.MasterVolume);

    private void ApplyVolume()
    {
        var backend = _voiceBackend;
        if (backend == null) return;
        if (_mainVoice != 0) backend.SetVolume(_mainVoice, EffectiveVolume(1f));
        for (int i = 0; i < _oneShots.Count; i++) backend.SetVolume(_oneShots[i].Voice, EffectiveVolume(_oneShots[i].VolumeScale));
    }

    private void ApplyPitch()
    {
        var backend = _voiceBackend;
        if (backend == null) return;
        if (_mainVoice != 0) backend.SetPitch(_mainVoice, _pitch);
        for (int i = 0; i < _oneShots.Count; i++) backend.SetPitch(_oneShots[i].Voice, _pitch);
    }
}
