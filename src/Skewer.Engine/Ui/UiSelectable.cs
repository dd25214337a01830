using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// A control the pointer can press: the nearest one on a hit graphic or its
/// ancestors gets the press. A control that is not interactable still
/// swallows the pointer but reacts to nothing.
/// </summary>
public abstract class UiSelectable : UiBehaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A press on it that travels further than <see cref="UiSystem.DragThreshold"/> from where it
    /// began clicks nothing, even when let go over it again: set where a drag means steering
    /// (the joystick works around the control), not a change of mind.
    /// </summary>
    public bool DragCancelsClick { get; set; }

    /// <summary>Held down with the pointer still over it, for visual feedback.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Own flag and every canvas group above.</summary>
    public bool IsEffectivelyInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.EffectiveInteractableOf(SceneObject);

    internal virtual void OnPointerDown(Vector2 screenPoint) { }

    /// <summary>Every frame of a press that began on this control, wherever the pointer is.</summary>
    internal virtual void OnPointerDrag(Vector2 screenPoint) { }

    /// <summary>Released over the same control while it is interactable.</summary>
    internal virtual void OnPointerClick() { }

    protected internal override void OnDisable() => IsPressed = false;
}
