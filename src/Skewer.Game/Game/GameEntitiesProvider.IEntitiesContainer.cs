namespace Skewer.Game;

public sealed partial class GameEntitiesProvider
{
    private interface IEntitiesContainer
    {
        Type EntityType { get; }
        void AddEntity(GameEntity entity);
        void RemoveEntity(GameEntity entity);
    }
}
