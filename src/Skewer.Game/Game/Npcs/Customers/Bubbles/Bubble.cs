using Skewer.Engine;

namespace Skewer.Game.Npcs.Customers.Bubbles;

/// <summary>A sign over a character's head, pinned to a point of the world.</summary>
public abstract class Bubble : Component
{
    private WorldAnchor? _anchor;

    public WorldAnchor Anchor => _anchor ??= GetComponent<WorldAnchor>() ?? SceneObject.AddComponent<WorldAnchor>();

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Pins the sign over the point.</summary>
    public void Follow(Transform point)
    {
        Anchor.Target = point;
        Anchor.Refresh();
    }

    public virtual void Close() => SceneObject.SetActive(false);
}
