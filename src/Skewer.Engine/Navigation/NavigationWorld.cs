namespace Skewer.Engine;

/// <summary>Walkable surfaces and the agents that walk them.</summary>
public sealed class NavigationWorld
{
    private readonly World _world;

    internal NavigationWorld(World world) => _world = world;

    internal void Step(float scaledDelta) { }
}
