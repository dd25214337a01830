using Raylib_cs;
using Skewer.Engine;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>
/// Plays the game's clips through raylib. Each clip is synthesised from its name
/// the first time it plays and gets a few voices (the sound plus aliases sharing
/// its samples) so one-shots can overlap; when all are busy the oldest is reused.
/// Unload it with <see cref="Dispose"/> before the audio device closes.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int VoicesPerClip = 4;

    // A voice id packs the slot (low 12 bits, plus one) with a play counter, so stale ids never match.
    private const int SlotBits = 12;
    private const int SlotMask = (1 << SlotBits) - 1;
    private const int MaxSlots = SlotMask - 1;

    private struct Slot
    {
        public Sound Sound;
        public bool IsAlias;
        public int Voice;
        public bool Loop;
        public long StartedAt;
    }

    private readonly Dictionary<string, int> _firstSlotByClip = new(StringComparer.Ordinal);
    private Slot[] _slots = new Slot[64];
    private int _slotCount;
    private int _generation;
    private long _plays;
    private bool _disposed;

    public bool IsAvailable => !_disposed;

    /// <summary>Clips synthesised so far.</summary>
    public int ClipCount => _firstSlotByClip.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed) return 0;
        int first = SlotsFor(clip.Name);
        if (first < 0) return 0;

        int pick = PickSlot(first);
        ref var slot = ref _slots[pick];
        if (IsSoundPlaying(slot.Sound)) StopSound(slot.Sound);
        SetSoundVolume(slot.Sound, Volume01(volume));
        SetSoundPitch(slot.Sound, PlayablePitch(pitch));
        PlaySound(slot.Sound);

        _generation = (_generation + 1) & ((1 << (31 - SlotBits)) - 1);
        if (_generation == 0) _generation = 1;
        slot.Voice = (_generation << SlotBits) | (pick + 1);
        slot.Loop = loop;
        slot.StartedAt = ++_plays;
        return slot.Voice;
    }

    public void Stop(int voice)
    {
        int index = Resolve(voice);
        if (index < 0) return;
        StopSound(_slots[index].Sound);
        _slots[index].Voice = 0;
        _slots[index].Loop = false;
    }

    public void SetVolume(int voice, float volume)
    {
        int index = Resolve(voice);
        if (index >= 0) SetSoundVolume(_slots[index].Sound, Volume01(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        int index = Resolve(voice);
        if (index >= 0) SetSoundPitch(_slots[index].Sound, PlayablePitch(pitch));
    }

    public bool IsPlaying(int voice)
    {
        int index = Resolve(voice);
        if (index < 0) return false;
        return _slots[index].Loop || IsSoundPlaying(_slots[index].Sound);
    }

    /// <summary>Once per frame: restarts looping voices that reached their end.</summary>
    public void Update()
    {
        for (int i = 0; i < _slotCount; i++)
        {
            ref var slot = ref _slots[i];
            if (slot.Voice != 0 && slot.Loop && !IsSoundPlaying(slot.Sound)) PlaySound(slot.Sound);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Aliases first: they borrow the samples of the sound they came from.
        for (int i = 0; i < _slotCount; i++)
        {
            if (!_slots[i].IsAlias) continue;
            StopSound(_slots[i].Sound);
            UnloadSoundAlias(_slots[i].Sound);
        }
        for (int i = 0; i < _slotCount; i++)
        {
            if (_slots[i].IsAlias) continue;
            StopSound(_slots[i].Sound);
            UnloadSound(_slots[i].Sound);
        }
        _slotCount = 0;
        _firstSlotByClip.Clear();
    }

    private static float Volume01(float volume) => float.IsNaN(volume) ? 0f : MathUtil.Clamp01(volume);

    private static float PlayablePitch(float pitch)
    {
        float p = MathF.Abs(pitch);
        return float.IsNaN(p) || p < 0.01f ? 0.01f : p;
    }

    private int Resolve(int voice)
    {
        if (voice <= 0) return -1;
        int index = (voice & SlotMask) - 1;
        if (index < 0 || index >= _slotCount || _slots[index].Voice != voice) return -1;
        return index;
    }

    /// <summary>A free voice of the clip, else the one that started longest ago (loops last).</summary>
    private int PickSlot(int first)
    {
        int oldest = -1;
        long oldestStart = long.MaxValue;
        bool oldestLoops = true;
        for (int i = first; i < first + VoicesPerClip; i++)
        {
            ref var slot = ref _slots[i];
            if (slot.Voice == 0 || (!slot.Loop && !IsSoundPlaying(slot.Sound))) return i;
            bool better = oldest < 0 || (oldestLoops && !slot.Loop) || (oldestLoops == slot.Loop && slot.StartedAt < oldestStart);
            if (!better) continue;
            oldest = i;
            oldestStart = slot.StartedAt;
            oldestLoops = slot.Loop;
        }
        return oldest;
    }

    /// <summary>First slot of the clip's voices, synthesising it on first use; -1 when it cannot be loaded.</summary>
    private int SlotsFor(string name)
    {
        if (_firstSlotByClip.TryGetValue(name, out int first)) return first;
        if (_slotCount + VoicesPerClip > MaxSlots)
        {
            Log.Warning("[Audio] Too many different clips; '" + name + "' stays silent.");
            _firstSlotByClip[name] = -1;
            return -1;
        }

        var samples = SoundSynth.Render(name);
        var wave = LoadWaveFromMemory(".wav", WavFile.Build(samples, SoundSynth.SampleRate));
        if (!IsWaveValid(wave))
        {
            Log.Warning("[Audio] Could not build the sound for '" + name + "'.");
            _firstSlotByClip[name] = -1;
            return -1;
        }
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        // Aliasing a sound that failed to load crashes the process, so stop here.
        if (!IsSoundValid(sound))
        {
            Log.Warning("[Audio] The device refused the sound for '" + name + "'.");
            _firstSlotByClip[name] = -1;
            return -1;
        }

        if (_slots.Length < _slotCount + VoicesPerClip) Array.Resize(ref _slots, Math.Max(_slots.Length * 2, _slotCount + VoicesPerClip));
        first = _slotCount;
        _slots[_slotCount++] = new Slot { Sound = sound };
        for (int i = 1; i < VoicesPerClip; i++) _slots[_slotCount++] = new Slot { Sound = LoadSoundAlias(sound), IsAlias = true };
        _firstSlotByClip[name] = first;
        return first;
    }
}
