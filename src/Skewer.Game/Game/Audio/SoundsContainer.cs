using Skewer.Engine;

namespace Skewer.Game.Audio;

/// <summary>
/// The effect clips and the music. Several entries may name the same effect;
/// the last of them is played.
/// </summary>
public sealed class SoundsContainer
{
    public const string MusicClipName = "music_main";

    public SoundData[] Sounds { get; set; } = Array.Empty<SoundData>();

    /// <summary>The clip of the last entry for the effect, or null when none has one.</summary>
    public AudioClip? ClipFor(SfxType type)
    {
        var sounds = Sounds;
        for (int i = sounds.Length - 1; i >= 0; i--)
            if (sounds[i].SfxType == type) return sounds[i].Clip;
        return null;
    }

    /// <summary>
    /// The game's clips. The desktop makes each sound from its clip's name, so the
    /// names say what the sound is like.
    /// </summary>
    public static SoundsContainer CreateDefault() => new()
    {
        Sounds = new[]
        {
            new SoundData(SfxType.Stacking, new AudioClip("stack_pop", 0.15f)),
            new SoundData(SfxType.Money, new AudioClip("coin_collect", 0.3f)),
            new SoundData(SfxType.Trash, new AudioClip("trash_whoosh", 0.35f)),
            new SoundData(SfxType.CarHorn, new AudioClip("car_horn_beep", 0.5f)),
            new SoundData(SfxType.Pay, new AudioClip("pay_coin_ding", 0.2f)),
        },
    };

    public static AudioClip CreateMusicClip() => new(MusicClipName, 60f);
}
