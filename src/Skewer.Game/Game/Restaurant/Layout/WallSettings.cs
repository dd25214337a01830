/*
 * Supplies the size and colour of a wall whose layout object leaves them out.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>Layout settings of a "wall".</summary>
public sealed record WallSettings
{
    public Vector3 Size { get; init; } = new(0.4f, 2.5f, 4f);
    public ColorRgba Color { get; init; } = ColorRgba.FromHex("#C96B4B");
}
