using Skewer.Engine;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// Walks the character to the place in its <see cref="GoToTargetInfo"/>.
/// Without one (or without a target) it fails at its first run.
/// </summary>
public sealed class GoToTargetTask : NpcTask<CharacterNpc>
{
    private readonly Action _onReachedTarget;
    private GoToTargetInfo? _targetInfo;
    private CharacterNpc? _listeningTo;
    private TaskStatusType _taskStatus;

    public GoToTargetTask() => _onReachedTarget = OnReachedTarget;

    public override void Begin()
    {
        _targetInfo = NpcContext?.GetData<GoToTargetInfo>();
        var npc = Npc;
        var target = _targetInfo?.Target;
        if (npc == null || target == null)
        {
            _targetInfo = null;
            _taskStatus = TaskStatusType.Failed;
            return;
        }
        _taskStatus = TaskStatusType.InProgress;
        npc.ReachedTarget += _onReachedTarget;
        _listeningTo = npc;
        npc.GoTo(target.Position, _targetInfo!.StoppingDistance);
    }

    public override TaskStatusType Run() => _targetInfo == null ? Fail() : _taskStatus;

    public override void End()
    {
        var npc = Npc;
        if (npc != null && !npc.IsDestroyed)
        {
            npc.Stop();
            var target = _targetInfo?.Target;
            // Standing exactly on the spot means taking its facing too (a seat, a counter side).
            if (target != null && _targetInfo!.StoppingDistance == 0f)
                npc.Transform.Rotation = MathUtil.LookRotation(target.Forward);
        }
        if (_listeningTo != null)
        {
            _listeningTo.ReachedTarget -= _onReachedTarget;
            _listeningTo = null;
        }
    }

    private void OnReachedTarget() => _taskStatus = TaskStatusType.Success;
}
