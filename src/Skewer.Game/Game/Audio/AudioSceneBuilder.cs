using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Puts the audio into a game scene: the audio system with its looping music source,
/// a small pool of effect sources and the game's clips. Emitters are added next to
/// what they listen to (<see cref="AddPlayerEmitters"/> for the player's own).
/// </summary>
public static class AudioSceneBuilder
{
    public const int DefaultEffectSources = 4;

    /// <param name="systems">The manager's systems object; the audio system goes under it.</param>
    public static AudioSystem Build(Transform systems, SettingsStorage settings, int effectSources = DefaultEffectSources)
    {
        var systemObject = new SceneObject("AudioSystem", systems);
        var music = new SceneObject("Music", systemObject.Transform).AddComponent<AudioSource>();
        music.Clip = SoundsContainer.CreateMusicClip();
        music.Loop = true;
        music.Volume = 0.6f;

        var sfxRoot = new SceneObject("SfxSources", systemObject.Transform);
        for (int i = 0; i < Math.Max(1, effectSources); i++)
            new SceneObject("Sfx" + i, sfxRoot.Transform).AddComponent<AudioSource>();

        return systemObject.AddComponent<AudioSystem>().Setup(music, sfxRoot, SoundsContainer.CreateDefault(), settings);
    }

    /// <summary>The stacking and trash sounds of the player's holders, on an object under the player.</summary>
    public static PlayerStackSoundEntity AddPlayerEmitters(Transform player, ItemsHolder[] playerHolders, ItemsHolder? dumpster)
    {
        var obj = new SceneObject("StackSounds", player);
        var emitter = obj.AddComponent<PlayerStackSoundEntity>();
        emitter.Setup(playerHolders, dumpster, minPitch: 0.9f, maxPitch: 1.5f, trashSoundCooldown: 0.25f);
        emitter.SetId("player_stack_sounds");
        return emitter;
    }
}
