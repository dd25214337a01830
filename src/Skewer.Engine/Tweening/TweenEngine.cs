namespace Skewer.Engine;

/// <summary>Runs tweens on scaled or unscaled time.</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    internal void Step(float scaledDelta, float unscaledDelta) { }
}
