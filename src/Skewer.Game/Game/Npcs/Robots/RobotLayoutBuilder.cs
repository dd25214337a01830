using Skewer.Engine;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// The "robot_station" layout type: a charging station with its cleaning robot
/// (settings "fill_speed" of the floor square per second, "square_size").
/// </summary>
public static class RobotLayoutBuilder
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add<RobotStationSettings>("robot_station", Build);

    public static SceneObject Build(PlacementContext ctx, LayoutObject o, RobotStationSettings s)
    {
        float fillSpeed = s.FillSpeed;
        if (!(fillSpeed > 0f) || !float.IsFinite(fillSpeed))
        {
            Log.Error("Restaurant " + ctx.Layout.Id + ": " + o + " has a fill speed that is not positive; using "
                + RoombaStationBuilder.DefaultFillSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            fillSpeed = RoombaStationBuilder.DefaultFillSpeed;
        }
        return RoombaStationBuilder.Build(ctx.Parent, o.Id ?? "roomba_station", fillSpeed,
            s.SquareSize).SceneObject;
    }
}
