using System.Numerics;

namespace Skewer.Game.Cars;

/// <summary>Layout settings of "car_roads": each road a list of local points from its start past the window to its end.</summary>
public sealed record CarRoadsSettings
{
    public List<List<Vector3>> Roads { get; init; } = new();
}
