using Skewer.Engine;

namespace Skewer.Game.Restaurant.Layout;

/// <summary>One layout type: the settings its objects take and how they are built.</summary>
public sealed class PlacementKind
{
    /// <summary>Keys every placed object may have besides its kind's settings.</summary>
    public static readonly IReadOnlyList<string> PlacedObjectKeys = new[] { "type", "id", "at", "yaw", "children", "purchase" };

    private readonly Func<PlacementContext, LayoutObject, object, SceneObject?> _build;

    internal PlacementKind(string type, Type settingsType, Func<PlacementContext, LayoutObject, object, SceneObject?> build)
    {
        Type = type;
        SettingsType = settingsType;
        _build = build;
    }

    public string Type { get; }
    public Type SettingsType { get; }

    /// <summary>The object's settings; what is wrong in them is added to <paramref name="problems"/> and left at its default.</summary>
    public object ReadSettings(LayoutObject o, string file, List<LayoutProblem> problems)
        => LayoutSettingsReader.Read(SettingsType, o.Settings, file, o.Name, "", PlacedObjectKeys, problems);

    public SceneObject? Build(PlacementContext ctx, LayoutObject o, object settings) => _build(ctx, o, settings);

    /// <summary>The settings of a kind whose objects take none of their own.</summary>
    internal sealed record NoSettings;
}
