namespace Skewer.Game;

public sealed partial class GameEntitiesProvider
{
    /// <summary>The live list of enabled entities of one type, with its added and removed notices.</summary>
    private sealed class EntitiesOfTypeContainer<T> : IEntitiesContainer where T : GameEntity
    {
        private readonly List<T> _listOfEntities;

        public EntitiesOfTypeContainer(List<T>? entities = null) => _listOfEntities = entities ?? new List<T>();

        public Type EntityType => typeof(T);
        public IReadOnlyList<T> ListOfEntities => _listOfEntities;

        public event Action<T>? EntityAdded;
        public event Action<T>? EntityRemoved;

        public void AddEntity(GameEntity entity)
        {
            var typed = (T)entity;
            _listOfEntities.Add(typed);
            EntityAdded?.Invoke(typed);
        }

        public void RemoveEntity(GameEntity entity)
        {
            var typed = (T)entity;
            _listOfEntities.Remove(typed);
            EntityRemoved?.Invoke(typed);
        }
    }
}
