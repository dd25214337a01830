using Skewer.Engine;

namespace Skewer.Game.Enhancements;

/// <summary>The looks of one enhancement level: skin objects by skin index, and their pictures by option index.</summary>
public sealed record SkinsContainer(SceneObject[] Skins, SkinIcon[] Icons)
{
    public static readonly SkinsContainer Empty = new(Array.Empty<SceneObject>(), Array.Empty<SkinIcon>());
}
