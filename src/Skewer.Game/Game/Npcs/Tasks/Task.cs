namespace Skewer.Game.Npcs.Tasks;

/// <summary>
/// A node of a character's task tree. An activation is Begin, then Run once per
/// frame until it reports an end, then End. Leaves do one thing; composites run
/// their <see cref="ChildTasks"/>. Tasks are built by <see cref="TasksFactory"/>,
/// so constructors must not touch the contexts: read them in Begin.
/// </summary>
public abstract class Task
{
    /// <summary>The scene's shared record.</summary>
    public GameContext GameContext { get; set; } = null!;

    /// <summary>The character's record of typed values, shared by every task of the tree.</summary>
    public NpcContext NpcContext { get; set; } = null!;

    /// <summary>Children in order; composites keep the very list they were given. Leaves have none.</summary>
    public List<Task>? ChildTasks { get; set; }

    /// <summary>Called once before the first run of an activation.</summary>
    public virtual void Begin() { }

    /// <summary>One step of work.</summary>
    public virtual TaskStatusType Run() => TaskStatusType.Success;

    /// <summary>Called once when the activation is over: finished, abandoned or torn down.</summary>
    public virtual void End() { }

    /// <summary>Binds the character; one that is not of the task's kind binds nothing.</summary>
    public abstract void SetNpc(NpcEntity? npc);

    public abstract NpcEntity? GetNpc();

    protected TaskStatusType Fail() => TaskStatusType.Failed;

    protected TaskStatusType Success() => TaskStatusType.Success;

    /// <summary>Number of children, 0 when there is no list.</summary>
    protected int ChildCount => ChildTasks?.Count ?? 0;
}
