/*
 * Routes sound requests from emitters to a fixed set of audio sources and decides when the music
 * may run. Initialisation collects the enabled sources, hooks the purchase and settings events,
 * then connects the registered emitters; later emitters arrive through the registry callbacks. An
 * emitter's request reaches PlaySfx, which moves to the next source, looks up the clip and plays
 * it. Music waits for _canPlayMusic, which either game readiness or a purchase sets, and for the
 * sound switch. Setup has to come before OnInitialize, and OnDispose takes the handlers off again.
 */
using Skewer.Engine;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Settings;

namespace Skewer.Game.Audio;

/// <summary>
/// Plays the emitters' effect requests on a fixed pool of sources in turn, plays the
/// music once the game is ready (or from the first purchase), and mutes every emitter
/// and the music while the player's sound switch is off.
/// </summary>
public sealed class AudioSystem : SystemBase
{
    private readonly List<AudioSource> _collectedSources = new(8);
    private AudioSource? _musicSource;
    private SceneObject? _sfxSourcesRoot;
    private SoundsContainer? _soundsContainer;
    private SettingsStorage? _settingsStorage;
    private bool _canPlayMusic;
    private AudioSource[] _sfxSources = Array.Empty<AudioSource>();
    private int _lastSfxSourceIndex;
    private IReadOnlyList<SoundEntity> _soundEntities = Array.Empty<SoundEntity>();
    private bool _listeningForPurchases;
    private bool _warnedNoSources;

    /// <summary>
    /// Handlers are kept in fields so that the same delegate instance is added and later removed,
    /// also when the system is initialised again.
    /// </summary>
    private Action<PlaySfxRequestData>? _playSfx;
    private Action<SoundEntity>? _onEmitterAdded;
    private Action<SoundEntity>? _onEmitterRemoved;
    private Action<bool>? _onSoundStateChanged;
    private Action<PurchasableEntity>? _onEntityPurchased;

    public bool CanPlayMusic => _canPlayMusic;
    public int SfxSourceCount => _sfxSources.Length;
    public int LastSfxSourceIndex => _lastSfxSourceIndex;

    /// <summary>Scene data, set before the system initialises.</summary>
    public AudioSystem Setup(AudioSource musicSource, SceneObject sfxSourcesRoot, SoundsContainer soundsContainer, SettingsStorage settingsStorage)
    {
        _musicSource = musicSource;
        _sfxSourcesRoot = sfxSourcesRoot;
        _soundsContainer = soundsContainer;
        _settingsStorage = settingsStorage;
        return this;
    }

    /// <summary>
    /// Without settings the sound counts as on.
    /// </summary>
    private bool SoundIsOn => _settingsStorage?.SoundIsOn ?? true;

    public override void OnInitialize()
    {
        _playSfx ??= PlaySfx;
        _onEmitterAdded ??= OnSoundEntityAdded;
        _onEmitterRemoved ??= OnSoundEntityRemoved;
        _onSoundStateChanged ??= OnSoundStateChanged;
        _onEntityPurchased ??= OnEntityPurchased;

        _collectedSources.Clear();
        if (_sfxSourcesRoot != null)
        {
            _sfxSourcesRoot.GetComponentsInChildren(_collectedSources);
            // Runs backwards because RemoveAt shifts later entries down; a forward loop would skip
            // the one after each removal.
            for (int i = _collectedSources.Count - 1; i >= 0; i--)
                if (!_collectedSources[i].Enabled) _collectedSources.RemoveAt(i);
        }
        _sfxSources = _collectedSources.ToArray();
        _collectedSources.Clear();
        if (_sfxSources.Length == 0) Log.Warning("The audio system has no active effect sources; effects stay silent.");
        if (_settingsStorage == null) Log.Error("The audio system has no settings; the sound stays on.");

        Context.GameEvents.EntityPurchased += _onEntityPurchased;
        _listeningForPurchases = true;
        if (_settingsStorage != null) _settingsStorage.SoundStateChanged += _onSoundStateChanged;

        var registry = Context.GameEntitiesProvider;
        registry.ListenForEntityAdded(_onEmitterAdded);
        registry.ListenForEntityRemoved(_onEmitterRemoved);
        // Covers emitters registered before the system started listening; the callback handles
        // later ones. An emitter met both ways is harmless, since OnSoundEntityAdded removes its
        // handler before adding it.
        _soundEntities = registry.GetListOfEntitiesOfType<SoundEntity>();
        for (int i = 0; i < _soundEntities.Count; i++) OnSoundEntityAdded(_soundEntities[i]);
        _lastSfxSourceIndex = 0;
    }

    public override void OnGameReady()
    {
        // Must be set before OnSoundStateChanged runs below, which stops the music while this is
        // false.
        _canPlayMusic = true;
        StartMusicIfSilent();
        OnSoundStateChanged(SoundIsOn);
    }

    public override void OnDispose()
    {
        // The flag is already false when a purchase has removed this handler, so the event is left
        // alone then.
        if (_listeningForPurchases && _onEntityPurchased != null) Context.GameEvents.EntityPurchased -= _onEntityPurchased;
        _listeningForPurchases = false;
        if (_settingsStorage != null && _onSoundStateChanged != null) _settingsStorage.SoundStateChanged -= _onSoundStateChanged;
        var registry = Context?.GameEntitiesProvider;
        if (registry != null && _onEmitterAdded != null && _onEmitterRemoved != null)
        {
            registry.StopListenForEntityAdded(_onEmitterAdded);
            registry.StopListenForEntityRemoved(_onEmitterRemoved);
        }
        for (int i = 0; i < _soundEntities.Count; i++) _soundEntities[i].SoundRequested -= _playSfx;
        _soundEntities = Array.Empty<SoundEntity>();
    }

    /// <summary>
    /// Brings the emitter in line with the current switch before it can request anything. For a
    /// FoodMachineSoundEntity, Unmute and Mute also start and stop its hum.
    /// </summary>
    private void OnSoundEntityAdded(SoundEntity emitter)
    {
        if (SoundIsOn) emitter.Unmute();
        else emitter.Mute();
        // Never twice, even if an emitter is announced again.
        emitter.SoundRequested -= _playSfx;
        emitter.SoundRequested += _playSfx;
    }

    private void OnSoundEntityRemoved(SoundEntity emitter) => emitter.SoundRequested -= _playSfx;

    private void OnSoundStateChanged(bool isOn)
    {
        for (int i = 0; i < _soundEntities.Count; i++)
        {
            if (isOn) _soundEntities[i].Unmute();
            else _soundEntities[i].Mute();
        }
        // Emitters are already updated at this point, so a missing music source affects only the
        // music. Switching the sound on before the game is ready or anything is bought still
        // leaves the music stopped.
        if (_musicSource == null) return;
        if (isOn && _canPlayMusic) PlayMusic();
        else _musicSource.Stop();
    }

    /// <summary>
    /// Runs once per subscription: it removes itself on the first purchase. If the music already
    /// plays, StartMusicIfSilent leaves it running.
    /// </summary>
    private void OnEntityPurchased(PurchasableEntity entity)
    {
        Context.GameEvents.EntityPurchased -= _onEntityPurchased;
        _listeningForPurchases = false;
        _canPlayMusic = true;
        StartMusicIfSilent();
    }

    private void StartMusicIfSilent()
    {
        if (_musicSource != null && SoundIsOn && !_musicSource.IsPlaying) PlayMusic();
    }

    private void PlayMusic()
    {
        if (_musicSource == null || !_musicSource.IsActiveAndEnabled) return;
        _musicSource.Play();
    }

    private void PlaySfx(PlaySfxRequestData request)
    {
        var sources = _sfxSources;
        if (sources.Length == 0)
        {
            // The warning appears once for the life of the system, not for each request.
            if (!_warnedNoSources) Log.Warning("An effect was requested but the scene has no effect sources.");
            _warnedNoSources = true;
            return;
        }
        // Advances before use, so with three sources the first effects go to 1, 2, 0. The turn is
        // spent even when the clip is missing or the source is inactive; the request is then
        // dropped, not passed to the next source.
        _lastSfxSourceIndex = (_lastSfxSourceIndex + 1) % sources.Length;
        var clip = _soundsContainer?.ClipFor(request.SfxType);
        if (clip == null) return;
        var source = sources[_lastSfxSourceIndex];
        if (!source.IsActiveAndEnabled) return;
        source.Pitch = request.Pitch;
        source.PlayOneShot(clip);
    }
}
