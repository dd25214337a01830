using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Workers.Tasks;

/// <summary>
/// Hands the worker's assigned request to the child that does that kind of
/// work; without a request it fails at once, so the loop above looks again next
/// frame. Ending it gives the request back to the shared list.
/// </summary>
public sealed class WorkSelectorTask : SelectorTask<WorkerNpc>
{
    private WorkRequest? _workRequest;

    public WorkRequest? WorkRequest => _workRequest;

    public override void Begin()
    {
        // Reset always, so an End after an idle activation never ends last job's child again.
        base.Begin();
        _workRequest = Npc?.CurrentWorkRequestInProgress;
        if (_workRequest != null) NpcContext.SetData(_workRequest);
    }

    public override TaskStatusType Run() => _workRequest == null ? Fail() : base.Run();

    public override void End()
    {
        NpcContext.RemoveData<WorkRequest>();
        base.End();
        _currentTask = null;
        var request = _workRequest;
        if (request == null) return;
        _workRequest = null;
        var npc = Npc;
        if (npc != null && ReferenceEquals(npc.CurrentWorkRequestInProgress, request)) npc.RemoveWorkRequest();
        NpcContext.GetData<WorkRequestList>()?.Remove(request);
    }
}
