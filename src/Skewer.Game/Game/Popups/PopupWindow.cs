using Skewer.Engine;

namespace Skewer.Game;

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
}
