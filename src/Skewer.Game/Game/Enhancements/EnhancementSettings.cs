using System.Numerics;

namespace Skewer.Game.Enhancements;

/// <summary>
/// Layout settings of an "enhancement": the floor size of its zone (the station's own when unset),
/// how many levels get skins, and the palette ("skins") when the station's parts should not decide it.
/// </summary>
public sealed record EnhancementSettings
{
    public Vector3? Size { get; init; }
    public int Levels { get; init; } = EnhancementBuilder.DefaultLevels;
    public string? Skins { get; init; }
}
