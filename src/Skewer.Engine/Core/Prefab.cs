using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A template for objects made at run time: a builder that fills a fresh
/// object with components and children. The object switches on only after
/// the builder returns, so every Awake sees a fully built object.
/// </summary>
public sealed class Prefab
{
    private readonly Action<SceneObject> _build;

    public Prefab(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);
}
