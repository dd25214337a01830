using System.Diagnostics;

namespace Skewer.Engine;

/// <summary>
/// The backend when there is no sound output (headless runs, tests, a machine
/// without a device). Nothing is heard, but voices play for the clip's length
/// (divided by the pitch), so game code that waits for a sound to end behaves as with sound.
/// </summary>
public sealed class LocalSilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public float Length;
        public double Position;
        public double LastChange;
        public float Pitch;
        public float Volume;
        public bool Loop;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly Func<double>? _clock;
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private int _nextVoice = 1;

    /// <summary>
    /// Keeps time with the clock given (seconds), else with the current world's real
    /// time since start-up, so headless runs that step a fixed frame time stay repeatable.
    /// </summary>
    public LocalSilentAudioBackend(Func<double>? clock = null) => _clock = clock;

    public bool IsAvailable => false;

    /// <summary>Voices still playing now.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            Prune(Now());
            return _voices.Count;
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        double now = Now();
        Prune(now);
        int id = _nextVoice++;
        if (_nextVoice <= 0) _nextVoice = 1;
        _voices[id] = new Voice
        {
            Length = clip.Length,
            Position = 0,
            LastChange = now,
            Pitch = pitch,
            Volume = volume,
            Loop = loop,
        };
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        _voices[voice] = v;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        double now = Now();
        // Bank what was played at the old speed before switching.
        v.Position += (now - v.LastChange) * Speed(v.Pitch);
        v.LastChange = now;
        v.Pitch = pitch;
        _voices[voice] = v;
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (Ended(v, Now()))
        {
            _voices.Remove(voice);
            return false;
        }
        return true;
    }

    /// <summary>The volume a voice was last given; 0 when it is not playing.</summary>
    public float GetVolume(int voice) => IsPlaying(voice) ? _voices[voice].Volume : 0f;

    private static bool Ended(in Voice v, double now)
    {
        if (v.Loop) return false;
        return v.Position + (now - v.LastChange) * Speed(v.Pitch) >= v.Length;
    }

    // Pitch is a playback speed; reversed playback runs as long as forward.
    private static double Speed(float pitch) => Math.Abs(pitch);

    private void Prune(double now)
    {
        foreach (var pair in _voices)
            if (Ended(pair.Value, now)) _finished.Add(pair.Key);
        for (int i = 0; i < _finished.Count; i++) _voices.Remove(_finished[i]);
        _finished.Clear();
    }

    private double Now()
    {
        if (_clock != null) return _clock();
        var world = World.Current;
        return world != null ? world.Time.RealtimeSinceStartup : _stopwatch.Elapsed.TotalSeconds;
    }
}
