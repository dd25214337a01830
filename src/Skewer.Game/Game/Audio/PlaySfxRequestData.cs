namespace Skewer.Game.Audio;

/// <summary>One effect to play, at a pitch where 1 is normal.</summary>
public readonly record struct PlaySfxRequestData(SfxType SfxType, float Pitch = 1f);
