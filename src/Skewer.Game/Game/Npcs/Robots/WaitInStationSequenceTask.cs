using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// The robot's first choice: drive home and wait there. It gives way (fails) as
/// soon as the robot has charge and the last search found trash.
/// </summary>
public sealed class WaitInStationSequenceTask : SequenceTask<RoombaNpc>
{
    private TrashInfo? _trashInfo;

    public override void Begin()
    {
        _trashInfo = NpcContext?.GetData<TrashInfo>();
        // Always reset, so an activation that gives way at once never ends a child of the last one.
        base.Begin();
    }

    public override TaskStatusType Run()
    {
        if (Npc is { } npc && npc.HasCleaningToDo(_trashInfo)) return Fail();
        return base.Run();
    }
}
