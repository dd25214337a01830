using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Settings;

namespace Skewer.Game.Audio;

/// <summary>
/// Puts the audio into a game scene: the audio system with its looping music source,
/// a small pool of effect sources and the game's clips. Emitters are added next to
/// what they listen to (<see cref="AddPlayerEmitters"/> for the player's own).
/// </summary>
public static class AudioSceneBuilder
{
    public const int DefaultEffectSources = 4;
    public const string GrillLoopClipName = "grill_sizzle_loop";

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

    /// <summary>A machine's own loop (the grill's sizzle), muted with the sound switch; unmuting plays it at full volume, so its clip is a quiet one.</summary>
    public static FoodMachineSoundEntity AddMachineLoop(Transform machine, string id, string clipName)
    {
        var obj = new SceneObject("MachineSound", machine);
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = new AudioClip(clipName, 2f);
        source.Loop = true;
        var emitter = obj.AddComponent<FoodMachineSoundEntity>().Setup(source);
        emitter.SetId(id);
        obj.SetActive(wasActive);
        return emitter;
    }

    /// <summary>The rising pay sound of a purchase zone, on the zone's own object.</summary>
    public static PurchaseZoneSoundEntity AddZoneEmitter(PurchaseZone zone)
        => zone.SceneObject.AddComponent<PurchaseZoneSoundEntity>().Setup(0.9f, 1.5f)
            .WatchZone(h => zone.MoneyPaid += h, h => zone.MoneyPaid -= h);

    /// <summary>The horn of a drive-through car once its order is on the rack.</summary>
    public static CarSoundEntity AddCarEmitter(Transform car, ItemsHolder orderHolder)
        => new SceneObject("HornSound", car).AddComponent<CarSoundEntity>().Setup(orderHolder);

    /// <summary>The coin sound of the player's wallet.</summary>
    public static PlayerMoneySoundEntity AddMoneyEmitter(Transform player, CurrencyKeeperEntity keeper)
    {
        var emitter = new SceneObject("MoneySound", player).AddComponent<PlayerMoneySoundEntity>().Setup(0.08f)
            .WatchKeeper(h => keeper.ValueChanged += h, h => keeper.ValueChanged -= h);
        emitter.SetId("player_money_sound");
        return emitter;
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
