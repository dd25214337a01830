namespace Skewer.Game.Npcs.Tasks;

/// <summary>Tries its children in order until one does not fail.</summary>
public class SelectorTask<T> : ChildSequenceTask<T> where T : NpcEntity
{
    public override TaskStatusType Run()
    {
        // Nothing to try is a failure, not a crash.
        if (ChildCount == 0) return Fail();
        if (_currentTask == null) BeginTask(0);

        var status = _currentTask!.Run();
        if (status != TaskStatusType.Failed) return status;
        return TryBeginNextTask() ? TaskStatusType.InProgress : Fail();
    }
}
