namespace Skewer.Game;

/// <summary>
/// Base of the systems that keep one work entry (an entity and its timers) per
/// enabled entity of one type: the list follows the registry from the initialise
/// step on, holds each entity once, and is emptied on dispose.
/// </summary>
public abstract class EntityWorkListSystem<TEntity, TWork> : SystemBase
    where TEntity : GameEntity
    where TWork : struct
{
    private readonly List<TWork> _workList;
    private readonly Action<TEntity> _onEntityAdded;
    private readonly Action<TEntity> _onEntityRemoved;

    protected EntityWorkListSystem(int capacity)
    {
        _workList = new List<TWork>(capacity);
        _onEntityAdded = AddEntity;
        _onEntityRemoved = RemoveEntity;
    }

    /// <summary>Entries are structs: write a changed copy back by index.</summary>
    protected List<TWork> WorkList => _workList;

    /// <summary>The entry of a newly tracked entity, with its timers at their start.</summary>
    protected abstract TWork CreateWork(TEntity entity);

    protected abstract TEntity EntityOf(in TWork work);

    /// <summary>Runs after the entity's entry has left the list.</summary>
    protected virtual void OnWorkRemoved(TEntity entity) { }

    public override void OnInitialize()
    {
        var registry = Context.GameEntitiesProvider;
        var entities = registry.GetListOfEntitiesOfType<TEntity>();
        for (int i = 0; i < entities.Count; i++) AddEntity(entities[i]);
        registry.ListenForEntityAdded(_onEntityAdded);
        registry.ListenForEntityRemoved(_onEntityRemoved);
    }

    public override void OnDispose()
    {
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onEntityAdded);
        registry.StopListenForEntityRemoved(_onEntityRemoved);
        _workList.Clear();
    }

    private void AddEntity(TEntity entity)
    {
        for (int i = 0; i < _workList.Count; i++)
            if (ReferenceEquals(EntityOf(_workList[i]), entity)) return;
        _workList.Add(CreateWork(entity));
    }

    private void RemoveEntity(TEntity entity)
    {
        for (int i = _workList.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(EntityOf(_workList[i]), entity)) continue;
            _workList.RemoveAt(i);
            OnWorkRemoved(entity);
        }
    }
}
