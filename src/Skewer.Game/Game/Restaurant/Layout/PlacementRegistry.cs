using Skewer.Engine;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>Builders of placed objects by their layout type ("floor", "counter", ...), each with the settings type it reads.</summary>
public sealed class PlacementRegistry
{
    private readonly Dictionary<string, PlacementKind> _kinds = new(StringComparer.Ordinal);

    /// <summary>A type whose objects take the settings of <typeparamref name="TSettings"/>.</summary>
    public PlacementRegistry Add<TSettings>(string type, Func<PlacementContext, LayoutObject, TSettings, SceneObject?> builder) where TSettings : class, new()
    {
        _kinds[type] = new PlacementKind(type, typeof(TSettings), (ctx, o, settings) => builder(ctx, o, (TSettings)settings));
        return this;
    }

    /// <summary>A type whose objects take no settings of their own.</summary>
    public PlacementRegistry Add(string type, Func<PlacementContext, LayoutObject, SceneObject?> builder)
    {
        _kinds[type] = new PlacementKind(type, typeof(PlacementKind.NoSettings), (ctx, o, _) => builder(ctx, o));
        return this;
    }

    public IEnumerable<PlacementKind> Kinds => _kinds.Values;

    public bool TryGet(string type, out PlacementKind kind) => _kinds.TryGetValue(type, out kind!);
}
