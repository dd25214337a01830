using Skewer.Engine;
using Skewer.Game.Looks;

namespace Skewer.Desktop;

/// <summary>
/// Gathers the shape renderers to draw this frame from the active and the
/// persistent scene, in hierarchy order, into a list kept between frames.
/// </summary>
public sealed class ShapeCollector
{
    // Room for an everything-bought restaurant at its busiest, so the list never grows mid-game.
    private readonly List<ShapeRenderer> _shapes = new(4096);

    public List<ShapeRenderer> Shapes => _shapes;

    public void Collect(World world)
    {
        _shapes.Clear();
        AddScene(world.ActiveScene);
        AddScene(world.PersistentScene);
    }

    private void AddScene(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) AddObject(roots[i]);
    }

    private void AddObject(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ShapeRenderer shape && shape.IsActiveAndEnabled) _shapes.Add(shape);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) AddObject(children[i].SceneObject);
    }
}
