using Skewer.Engine;

namespace Skewer.Game.Audio;

/// <summary>The clip played for one kind of effect.</summary>
public readonly record struct SoundData(SfxType SfxType, AudioClip? Clip);
