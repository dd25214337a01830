using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// Cleans table after table (choose, drive, suck up) while the robot has charge
/// and the last search found trash; it fails as soon as either runs out.
/// </summary>
public sealed class CleanupLoopTask : LoopTask<RoombaNpc>
{
    private TrashInfo? _trashInfo;

    public override void Begin()
    {
        _trashInfo = NpcContext?.GetData<TrashInfo>();
        // Always reset, so an activation that fails at once never ends a child of the last one.
        base.Begin();
    }

    public override TaskStatusType Run()
    {
        if (Npc is not { } npc || !npc.HasCleaningToDo(_trashInfo)) return Fail();
        return base.Run();
    }
}
