using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>Takes the character out of the queue in its <see cref="GoToActionPointInfo"/>; the ones behind move up.</summary>
public sealed class LeaveQueueTask : NpcTask<CharacterNpc>
{
    private GoToActionPointInfo? _actionPointInfo;

    public override void Begin() => _actionPointInfo = NpcContext?.GetData<GoToActionPointInfo>();

    public override TaskStatusType Run()
    {
        var point = _actionPointInfo?.ActionPoint;
        var npc = Npc;
        if (point == null || npc == null) return Fail();
        point.RemoveFromQueue(npc);
        return Success();
    }
}
