using System.Numerics;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// Layout settings of an "area": the deck's size [w, 0, d], its floor zone ("zone" from the
/// area's centre, by default just before the deck) and the scene price.
/// </summary>
public sealed record AreaSettings
{
    public Vector3 Size { get; init; } = new(4f, 0f, 6f);
    public Vector3? Zone { get; init; }
    public Vector3 ZoneSize { get; init; } = new(2f, 0f, 2f);
    public int Price { get; init; } = 300;

    public Vector3 ZoneOrDefault => Zone ?? new Vector3(0f, 0f, -Size.Z / 2 - 1.2f);
}
