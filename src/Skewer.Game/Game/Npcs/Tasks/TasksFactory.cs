namespace Skewer.Game.Npcs.Tasks;

/// <summary>Builds the tasks of one tree, wiring each to the tree's contexts and character.</summary>
public sealed class TasksFactory
{
    private readonly GameContext _gameContext;
    private readonly NpcContext _npcContext;
    private readonly NpcEntity? _npc;

    public TasksFactory(GameContext gameContext, NpcContext npcContext, NpcEntity? npc)
    {
        _gameContext = gameContext;
        _npcContext = npcContext;
        _npc = npc;
    }

    /// <summary>A new T bound to this tree; composites get the given list itself as their children.</summary>
    public T CreateTask<T>(List<Task>? childTasks = null) where T : Task, new()
    {
        var task = new T
        {
            GameContext = _gameContext,
            NpcContext = _npcContext,
            ChildTasks = childTasks,
        };
        task.SetNpc(_npc);
        return task;
    }
}
