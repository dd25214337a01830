using System.Numerics;

namespace Skewer.Game.HR;

/// <summary>Layout settings of an "hr_room": its HR zone ("zone" [x, z] from the office's centre) and the zone's size.</summary>
public sealed record HrRoomSettings
{
    public Vector3 Zone { get; init; } = new(-0.55f, 0f, 0f);
    public Vector3 ZoneSize { get; init; } = new(1.4f, 0f, 1.4f);
}
