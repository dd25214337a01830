using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Doors;

/// <summary>Layout settings of a "door": the doorway's width, the leaves' height and each volume's depth; its colours and swing.</summary>
public sealed record DoorSettings
{
    public Vector3 Size { get; init; } = new(3f, 2.2f, 1.6f);
    public ColorRgba Color { get; init; } = ColorRgba.FromHex("#8D5A3B");
    public ColorRgba GlassColor { get; init; } = ColorRgba.FromHex("#BFE6F2");
    public float OpenAngle { get; init; } = DoorLeaves.DefaultOpenAngle;
}
