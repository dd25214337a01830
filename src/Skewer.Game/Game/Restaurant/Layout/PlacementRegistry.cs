/*
 * Maps each layout type to the function that builds it; types match by exact case, adding a type
 * again replaces its builder, and Add returns the registry so calls can be chained.
 */
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Builders of placed objects by their layout type ("floor", "counter", ...).</summary>
public sealed class PlacementRegistry
{
    private readonly Dictionary<string, Func<PlacementContext, LayoutObject, SceneObject?>> _builders = new(StringComparer.Ordinal);

    public PlacementRegistry Add(string type, Func<PlacementContext, LayoutObject, SceneObject?> builder)
    {
        _builders[type] = builder;
        return this;
    }

    public bool TryGet(string type, out Func<PlacementContext, LayoutObject, SceneObject?> builder)
        => _builders.TryGetValue(type, out builder!);
}
