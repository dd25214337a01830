namespace Skewer.Game.Npcs.Robots;

/// <summary>Layout settings of a "robot_station": how fast its floor square fills per second, and the square's size.</summary>
public sealed record RobotStationSettings
{
    public float FillSpeed { get; init; } = RoombaStationBuilder.DefaultFillSpeed;
    public float SquareSize { get; init; } = RoombaStationBuilder.DefaultSquareSize;
}
