namespace Skewer.Game.Npcs.Tasks;

/// <summary>What one run step of a task reports.</summary>
public enum TaskStatusType
{
    /// <summary>The task goes on; run it again next frame.</summary>
    InProgress = 0,

    /// <summary>The task has done its job.</summary>
    Success = 1,

    /// <summary>The task cannot do its job.</summary>
    Failed = 2,
}
