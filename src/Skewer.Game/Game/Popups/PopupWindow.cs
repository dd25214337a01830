using Skewer.Engine;

namespace Skewer.Game.Popups;

/// <summary>The parts of a window made by <see cref="PopupWindowBuilder"/>; popups fill <see cref="Body"/>.</summary>
public sealed class PopupWindow
{
    internal PopupWindow(SceneObject root, Canvas canvas, CanvasGroup group, UiImage backdrop, UiRect panel, UiText title, UiButton closeButton, UiRect body)
    {
        Root = root;
        Canvas = canvas;
        Group = group;
        Backdrop = backdrop;
        Panel = panel;
        Title = title;
        CloseButton = closeButton;
        Body = body;
    }

    /// <summary>The whole-screen object the popup component sits on; inactive while hidden.</summary>
    public SceneObject Root { get; }
    public Canvas Canvas { get; }
    public CanvasGroup Group { get; }

    /// <summary>Darkens the game and catches the pointer so nothing behind the popup is tapped.</summary>
    public UiImage Backdrop { get; }

    /// <summary>The panel that pops in; everything visible except the backdrop is below it.</summary>
    public UiRect Panel { get; }
    public UiText Title { get; }
    public UiButton CloseButton { get; }

    /// <summary>The content area under the header.</summary>
    public UiRect Body { get; }

    /// <summary>
    /// Leaves only the window's controls catching the pointer: the backdrop, the panel's face and
    /// its labels let a press through to the floor, so the joystick still walks the player while
    /// the window stands. A thumb that lands on a control and drags is steering too, so such a
    /// drag clicks nothing. For windows that show while the player stands somewhere and close
    /// when the player walks away; call it once the window's content is built.
    /// </summary>
    public void LetPointerThroughBesideControls()
    {
        var graphics = Root.GetComponentsInChildren<UiGraphic>(includeInactive: true);
        for (int i = 0; i < graphics.Count; i++)
        {
            if (graphics[i].GetComponentInParent<UiSelectable>() == null) graphics[i].RaycastTarget = false;
        }
        var controls = Root.GetComponentsInChildren<UiSelectable>(includeInactive: true);
        for (int i = 0; i < controls.Count; i++) controls[i].DragCancelsClick = true;
    }
}
