using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>Layout settings of a "decor": a plain shape, lifted by half its height unless "lift" says otherwise.</summary>
public sealed record DecorSettings
{
    public Vector3 Size { get; init; } = Vector3.One;
    public ColorRgba Color { get; init; } = ColorRgba.FromHex("#8A6A4F");
    public string Shape { get; init; } = nameof(ShapeKind.Box);
    public float? Lift { get; init; }
    public bool Blocks { get; init; }
}
