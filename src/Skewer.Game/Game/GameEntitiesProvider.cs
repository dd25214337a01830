using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Typed registry of the enabled entities of one game scene: live lists by type,
/// single entities by type, and added and removed notices by type.
/// </summary>
public sealed partial class GameEntitiesProvider
{
    private readonly Dictionary<Type, IEntitiesContainer> _cachedEntitiesOfCertainType = new();
    private readonly List<IEntitiesContainer> _containersInCreationOrder = new();
    private readonly Dictionary<Type, GameEntity> _cachedSingletonEntities = new();
    private readonly Dictionary<Type, IEntitiesContainer[]> _matchingContainers = new();
    private GameContext _gameContext = null!;

    public IReadOnlyList<GameEntity> AllEnabledEntities => GameEntity.AllEnabledEntities;

    public void Initialize(GameContext context)
    {
        _gameContext = context;
        var snapshot = GameEntity.AllEnabledEntities.ToArray();
        foreach (var entity in snapshot)
        {
            if (entity.IsDestroyed || !entity.SceneObject.ActiveInHierarchy) continue;
            InitializeEntity(entity);
        }
        GameEntity.EntityEnabled += AddEntity;
        GameEntity.EntityDisabled += RemoveEntity<GameEntity>;
    }

    public IReadOnlyList<T> GetListOfEntitiesOfType<T>() where T : GameEntity => GetContainer<T>().ListOfEntities;

    public T? GetSingleEntity<T>() where T : GameEntity
    {
        if (_cachedSingletonEntities.TryGetValue(typeof(T), out var cached)) return (T)cached;
        var all = GameEntity.AllEnabledEntities;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is T match)
            {
                _cachedSingletonEntities[typeof(T)] = match;
                return match;
            }
        }
        return null;
    }

    public void ListenForEntityAdded<T>(Action<T> listener) where T : GameEntity => GetContainer<T>().EntityAdded += listener;

    public void ListenForEntityRemoved<T>(Action<T> listener) where T : GameEntity => GetContainer<T>().EntityRemoved += listener;

    public void StopListenForEntityAdded<T>(Action<T> listener) where T : GameEntity
    {
        if (_cachedEntitiesOfCertainType.TryGetValue(typeof(T), out var c)) ((EntitiesOfTypeContainer<T>)c).EntityAdded -= listener;
    }

    public void StopListenForEntityRemoved<T>(Action<T> listener) where T : GameEntity
    {
        if (_cachedEntitiesOfCertainType.TryGetValue(typeof(T), out var c)) ((EntitiesOfTypeContainer<T>)c).EntityRemoved -= listener;
    }

    /// <summary>An entity was enabled after the registry started: give it the context, then tell every matching list.</summary>
    public void AddEntity(GameEntity entity)
    {
        InitializeEntity(entity);
        var containers = MatchingContainers(entity.GetType());
        for (int i = 0; i < containers.Length; i++) containers[i].AddEntity(entity);
    }

    /// <summary>An entity was disabled: every matching list removes it and tells its listeners, then the entity is disposed.</summary>
    public void RemoveEntity<T>(T entity) where T : GameEntity
    {
        var containers = MatchingContainers(entity.GetType());
        for (int i = 0; i < containers.Length; i++) containers[i].RemoveEntity(entity);
        entity.Dispose();
    }

    // One broken entity must not stop the start-up of the scene or the entities after it.
    private void InitializeEntity(GameEntity entity)
    {
        try
        {
            entity.Initialize(_gameContext);
        }
        catch (Exception e)
        {
            string name = entity.GetType().Name + " '" + entity.SceneObject.Name + "'";
            Log.Error("Entity " + name + " failed to initialise: " + e);
            if (entity.World.RethrowExceptions) throw new EngineHookException(name + ".OnInitialized", e);
        }
    }

    public void Dispose()
    {
        GameEntity.EntityEnabled -= AddEntity;
        GameEntity.EntityDisabled -= RemoveEntity<GameEntity>;
        GameEntity.AllEnabledEntities.Clear();
    }

    private EntitiesOfTypeContainer<T> GetContainer<T>() where T : GameEntity
    {
        if (_cachedEntitiesOfCertainType.TryGetValue(typeof(T), out var existing)) return (EntitiesOfTypeContainer<T>)existing;
        var list = new List<T>();
        foreach (var entity in GameEntity.AllEnabledEntities)
            if (entity is T match) list.Add(match);
        var container = new EntitiesOfTypeContainer<T>(list);
        _cachedEntitiesOfCertainType[typeof(T)] = container;
        _containersInCreationOrder.Add(container);
        _matchingContainers.Clear();
        return container;
    }

    // Entities of one concrete type always match the same containers, so the
    // walk over every container is done once per type until a new list appears.
    private IEntitiesContainer[] MatchingContainers(Type entityType)
    {
        if (_matchingContainers.TryGetValue(entityType, out var cached)) return cached;
        var matches = new List<IEntitiesContainer>();
        foreach (var c in _containersInCreationOrder)
            if (c.EntityType.IsAssignableFrom(entityType)) matches.Add(c);
        var array = matches.ToArray();
        _matchingContainers[entityType] = array;
        return array;
    }
}
