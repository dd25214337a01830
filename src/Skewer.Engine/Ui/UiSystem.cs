namespace Skewer.Engine;

/// <summary>The retained UI model: canvases, hit-testing and pointer events.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    internal void ProcessPointer() { }
}
