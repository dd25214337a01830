using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>Layout settings of a "floor": its size and two-tone tiles.</summary>
public sealed record FloorSettings
{
    public Vector3 Size { get; init; } = new(10, 0, 10);
    public ColorRgba Color { get; init; } = ColorRgba.FromHex("#E8C9A0");
    public float TileSize { get; init; } = 2f;
    public ColorRgba TileColor { get; init; } = ColorRgba.FromHex("#DDB98C");
}
