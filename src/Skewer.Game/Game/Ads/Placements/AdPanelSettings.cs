using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Ads.Placements;

/// <summary>Layout settings of an "ad_panel": the placement it shows ("ad_type"), the board's size, height and colours.</summary>
public sealed record AdPanelSettings
{
    public string? AdType { get; init; }
    public Vector3 Size { get; init; } = new(2.4f, 1.2f, 0.12f);
    public float Lift { get; init; } = 1.6f;
    public ColorRgba Color { get; init; } = ColorRgba.FromHex("#37474F");
    public ColorRgba FaceColor { get; init; } = ColorRgba.FromHex("#FFF8E1");
}
