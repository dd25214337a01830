using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// Picks the nearest cleanup point of the last search and leaves it, and the way
/// there, in the robot's context. The list is only renewed by the next search.
/// </summary>
public sealed class ChooseNextTrashPointTask : NpcTask<RoombaNpc>
{
    private readonly GoToTargetInfo _goToTargetInfo = new();
    private CleanupActionPoint? _trashPoint;

    public override void Begin()
    {
        _trashPoint = null;
        var points = NpcContext?.GetData<TrashInfo>()?.CleanupActionPoints;
        if (points == null || points.Count == 0) return;
        var point = points[0];
        if (point == null || point.IsDestroyed) return;
        _trashPoint = point;
        _goToTargetInfo.Target = point.Transform;
        _goToTargetInfo.StoppingDistance = 0f;
        NpcContext!.SetData(_goToTargetInfo);
        NpcContext.SetData(point);
    }

    public override TaskStatusType Run() => _trashPoint != null ? Success() : Fail();
}
