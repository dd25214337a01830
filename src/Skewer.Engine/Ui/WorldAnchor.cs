using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Pins a UI element to a point in the world: the pivot goes to the screen
/// projection of the target (or <see cref="WorldPoint"/>) plus a world offset,
/// then moves by a screen offset. The UI system refreshes it whenever it lays
/// out, so it always matches the camera that is drawn; behind the camera the
/// element and its children are hidden.
/// </summary>
public sealed class WorldAnchor : UiBehaviour
{
    public Transform? Target { get; set; }

    /// <summary>Used when there is no target.</summary>
    public Vector3 WorldPoint { get; set; }

    public Vector3 WorldOffset { get; set; }

    /// <summary>Reference units, y up (as anchored positions).</summary>
    public Vector2 ScreenOffset { get; set; }

    public bool IsVisible { get; private set; } = true;

    /// <summary>Screen pixel the world point projects to, as of the last refresh.</summary>
    public Vector2 ScreenPosition { get; private set; }

    public void Refresh()
    {
        var target = Target;
        if (target != null && target.SceneObject.IsDestroyed)
        {
            IsVisible = false;
            return;
        }
        var point = (target != null ? target.Position : WorldPoint) + WorldOffset;
        var screen = World.Cameras.WorldToScreen(point);
        if (screen.Z <= 0f)
        {
            IsVisible = false;
            return;
        }
        IsVisible = true;
        ScreenPosition = new Vector2(screen.X, screen.Y);
        Rect.SetScreenPosition(ScreenPosition, ScreenOffset);
    }
}
