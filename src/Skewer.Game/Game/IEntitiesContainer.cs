/*
 * Takes in and gives up game entities under one entity type.
 */
namespace Skewer.Game;

internal interface IEntitiesContainer
{
    Type EntityType { get; }
    void AddEntity(GameEntity entity);
    void RemoveEntity(GameEntity entity);
}
