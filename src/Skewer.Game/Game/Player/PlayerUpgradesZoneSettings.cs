using System.Numerics;

namespace Skewer.Game.Player;

/// <summary>Layout settings of a "player_upgrades_zone": the floor size [w, 0, d] of its zone.</summary>
public sealed record PlayerUpgradesZoneSettings
{
    public Vector3 Size { get; init; } = new(2, 0, 2);
}
