using Skewer.Engine;
using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// Walks a character that has already joined a queue to its slot and follows
/// the queue forward; succeeds once it stands in slot 0. Fails without a
/// <see cref="GoToActionPointInfo"/> or when the character is pushed out of the queue.
/// The character stays in the queue when this ends.
/// </summary>
public sealed class EnterQueueTask : NpcTask<CharacterNpc>
{
    private readonly Action _onQueueChanged;
    private readonly Action _onReachedTarget;
    private GoToActionPointInfo? _targetActionPointInfo;
    private ActionPoint? _point;
    private CharacterNpc? _listeningTo;
    private TaskStatusType _taskStatus;
    private int _prevQueueIndex;

    public EnterQueueTask()
    {
        _onQueueChanged = MoveInQueue;
        _onReachedTarget = OnReachedTarget;
    }

    public override void Begin()
    {
        _targetActionPointInfo = NpcContext?.GetData<GoToActionPointInfo>();
        var point = _targetActionPointInfo?.ActionPoint;
        var npc = Npc;
        if (point == null || npc == null)
        {
            _taskStatus = TaskStatusType.Failed;
            return;
        }
        _taskStatus = TaskStatusType.InProgress;
        _point = point;
        point.QueueChanged += _onQueueChanged;
        npc.ReachedTarget += _onReachedTarget;
        _listeningTo = npc;
        _prevQueueIndex = int.MaxValue;
        MoveInQueue();
    }

    public override TaskStatusType Run() => _taskStatus;

    public override void End()
    {
        if (_point != null)
        {
            _point.QueueChanged -= _onQueueChanged;
            _point = null;
        }
        if (_listeningTo != null)
        {
            _listeningTo.ReachedTarget -= _onReachedTarget;
            _listeningTo = null;
        }
    }

    private void MoveInQueue()
    {
        var point = _point;
        var npc = Npc;
        if (point == null || npc == null) return;
        int index = point.GetNpcIndex(npc);
        if (index == _prevQueueIndex) return;
        _prevQueueIndex = index;
        if (index < 0)
        {
            _taskStatus = TaskStatusType.Failed;
            return;
        }
        _taskStatus = TaskStatusType.InProgress;
        npc.GoTo(point.GetQueuePosition(index), 0f);
    }

    private void OnReachedTarget()
    {
        var point = _point;
        var npc = Npc;
        if (point != null && npc != null && point.GetNpcIndex(npc) == 0) _taskStatus = TaskStatusType.Success;
    }
}
