using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.HR;

/// <summary>
/// "hr_room": the HR office corner with its floor zone. Settings: "zone": [x, z] of the
/// HR zone from the office's centre, "zone_size": [w, 0, d]. Give it a "purchase" to sell
/// it; bought, it is the office whose id lets mobile workers appear.
/// </summary>
public static class HrLayoutBuilder
{
    public static PlacementRegistry AddTo(PlacementRegistry registry) => registry.Add<HrRoomSettings>("hr_room", HrRoom);

    private static SceneObject HrRoom(PlacementContext ctx, LayoutObject o, HrRoomSettings s)
    {
        var zone = s.Zone;
        var zoneSize = s.ZoneSize;
        return HrRoomBuilder.BuildOffice(ctx.Parent, o.Id ?? HrRoomBuilder.OfficeId, zone, new Vector2(zoneSize.X, zoneSize.Z));
    }
}
