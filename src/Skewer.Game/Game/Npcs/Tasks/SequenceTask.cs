namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// Runs its children one after another and fails as soon as one fails. A child
/// that succeeds is ended and the next one begun in the same frame; the next
/// one's first run comes in the following frame.
/// </summary>
public class SequenceTask<T> : ChildSequenceTask<T> where T : NpcEntity
{
    public override TaskStatusType Run()
    {
        if (_currentIndex >= ChildCount) return Success();
        if (_currentTask == null) BeginTask(_currentIndex);

        var status = _currentTask!.Run();
        if (status != TaskStatusType.Success) return status;
        return TryBeginNextTask() ? TaskStatusType.InProgress : Success();
    }
}
