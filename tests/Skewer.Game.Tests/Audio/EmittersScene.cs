/*
 * Sets up a small scene for the sound and vibration tests: an items world, a settings store, two
 * player stacks, a counter and a dumpster. The constructor puts the recording backend in the
 * static audio slot, and StartAudio or StartVibration then builds a system and runs its start-up
 * to the end. Tests call GameReady after that, raise events through Transfer and read the results
 * from Backend. Dispose stops the systems before the world goes and then restores the static
 * state.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Audio;
using Skewer.Game.Dumpsters;
using Skewer.Game.Haptic;
using Skewer.Game.Items;
using Skewer.Game.Settings;
using Skewer.Game.Stacks;
using Skewer.Game.Tests.Items;
using EngineAudio = Skewer.Engine.Audio;

namespace Skewer.Game.Tests.Audio;

/// <summary>
/// Holders from the items world, the settings, the audio and vibration systems
/// started as the game manager would, and sound on a recording silent backend.
/// </summary>
internal sealed class EmittersScene : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier backend before
    /// it is replaced.
    /// </summary>
    private readonly IAudioBackend _previousBackend = EngineAudio.Backend;
    private readonly SceneObject _systems;

    public EmittersScene()
    {
        Items = new ItemsWorld();
        EngineAudio.Backend = Backend;
        Vibration.ResetCount();
        Settings = Items.Make<SettingsStorage>("settings", _ => { });
        _systems = new SceneObject("Systems");
        Player = new SceneObject("Player");
        HolderA = Items.Stack("back", Items.Kebab, capacity: 4);
        HolderB = Items.Stack("hands", Items.Kebab, capacity: 4);
        Counter = Items.Stack("counter", Items.Kebab, capacity: 10);
        Dumpster = Items.Make<DumpsterEntity>("dumpster", _ => { });
    }

    public ItemsWorld Items { get; }
    public RecordingAudioBackend Backend { get; } = new();
    public SettingsStorage Settings { get; }
    public SceneObject Player { get; }
    public StackEntity HolderA { get; }
    public StackEntity HolderB { get; }
    public StackEntity Counter { get; }
    public DumpsterEntity Dumpster { get; }
    public AudioSystem? AudioSystem { get; private set; }
    public VibrationSystem? VibrationSystem { get; private set; }
    public GameEvents Events => Items.Events;

    public ItemsHolder[] PlayerHolders => new ItemsHolder[] { HolderA, HolderB };

    /// <summary>
    /// Leaves the system initialised but not yet told that the game is ready, so tests can check
    /// what happens in between.
    /// </summary>
    public AudioSystem StartAudio(int sources = 3, SoundsContainer? sounds = null)
    {
        AudioSystem = AudioSceneBuilder.Build(_systems.Transform, Settings, sources);
        if (sounds != null)
        {
            var root = AudioSystem.SceneObject;
            // Repeats Setup before Initialize with the same music source and effect root, changing
            // only the sound table. AudioSystem must already be assigned, since MusicSource reads
            // it.
            AudioSystem.Setup(MusicSource, root.Transform.Find("SfxSources")!.SceneObject, sounds, Settings);
        }
        Run(AudioSystem.Initialize(Items.Context));
        return AudioSystem;
    }

    public VibrationSystem StartVibration()
    {
        VibrationSystem = HapticSceneBuilder.Build(_systems.Transform, Settings);
        Run(VibrationSystem.Initialize(Items.Context));
        return VibrationSystem;
    }

    /// <summary>
    /// A system that was not started is skipped, so a test may run with just one of the two.
    /// </summary>
    public void GameReady()
    {
        AudioSystem?.OnGameReady();
        VibrationSystem?.OnGameReady();
    }

    public AudioSource MusicSource => AudioSystem!.SceneObject.Transform.Find("Music")!.SceneObject.GetComponent<AudioSource>()!;

    public bool MusicPlaying => MusicSource.IsPlaying;

    /// <summary>
    /// Every recorded start counts, so stopping and restarting the music raises this by one.
    /// </summary>
    public int MusicStarts => Backend.Plays.Count(p => p.Clip == SoundsContainer.MusicClipName);

    public PlayerStackSoundEntity StackSounds(float minPitch = 1f, float maxPitch = 2f, float trashCooldown = 0.5f)
        => Items.Make<PlayerStackSoundEntity>("stack_sounds", e => e.Setup(PlayerHolders, Dumpster, minPitch, maxPitch, trashCooldown), parent: Player.Transform);

    /// <summary>
    /// Announces a move without an item. The stacks' contents do not follow from this call, so
    /// tests that depend on fill set it beforehand.
    /// </summary>
    public void Transfer(ItemsHolder source, ItemsHolder target) => Events.NotifyAboutItemTransferred(source, target, null!);

    /// <summary>Steps game time forward by whole frames of the items world.</summary>
    public void Wait(float seconds)
    {
        // Rounds up so that a part of a frame becomes a whole one. With a frame of 0.02 s, 0.25 s
        // would be 12.5 frames and 13 would run.
        int frames = (int)MathF.Ceiling(seconds / ItemsWorld.Dt);
        Items.Frames(frames);
    }

    private static void Run(System.Collections.IEnumerator routine)
    {
        // Ignores whatever the routine yields, so start-up finishes within the call and no game
        // time passes.
        while (routine.MoveNext()) { }
    }

    public void Dispose()
    {
        // The systems go first, while the world they were initialised with still exists. The
        // backend and the vibration count are static and would otherwise carry over into the next
        // test.
        AudioSystem?.OnDispose();
        VibrationSystem?.OnDispose();
        Items.Dispose();
        EngineAudio.Backend = _previousBackend;
        Vibration.ResetCount();
    }
}
