using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Robots;

/// <summary>Waits in the station; it never finishes by itself.</summary>
public sealed class StayInStationTask : NpcTask<RoombaNpc>
{
    public override TaskStatusType Run() => TaskStatusType.InProgress;
}
