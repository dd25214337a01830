using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Popups;

/// <summary>
/// Makes popup windows that all look alike: a dark backdrop over the whole screen,
/// a rounded framed panel with a header and title, a round close button on the
/// panel's corner and a body area for the popup's own content. A window that would not
/// fit the screen is shrunk until it does (<see cref="PopupScreenFit"/>).
/// </summary>
public static class PopupWindowBuilder
{
    /// <summary>
    /// A hidden popup of type T in its own window: the close button closes it through
    /// the popups system, and the panel and group are the ones it animates.
    /// </summary>
    public static T Create<T>(string name, string title, Vector2? panelSize = null,
        PopupQueueType queueType = PopupQueueType.WaitInQueue, float appearDuration = PopupStyle.AppearDuration,
        Transform? parent = null) where T : PopupBase, new()
    {
        int order = queueType == PopupQueueType.IgnoreQueue ? PopupStyle.OnTopSortingOrder : PopupStyle.SortingOrder;
        var window = CreateWindow(name, title, panelSize ?? PopupStyle.DefaultPanelSize, order, parent);
        var popup = window.Root.AddComponent<T>();
        popup.QueueType = queueType;
        popup.AppearDuration = appearDuration;
        popup.CanvasGroup = window.Group;
        popup.PopupTransform = window.Panel.Transform;
        popup.Window = window;
        window.CloseButton.AddListener(popup.Close);
        return popup;
    }

    /// <summary>The bare window, inactive; add the popup component to its root.</summary>
    public static PopupWindow CreateWindow(string name, string title, Vector2 panelSize, int sortingOrder = PopupStyle.SortingOrder, Transform? parent = null)
    {
        var root = new SceneObject(name, parent);
        // Built switched off: a popup shows only when the popups system opens it.
        root.SetActive(false);
        root.AddComponent<UiRect>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var group = root.AddComponent<CanvasGroup>();

        var backdrop = UiRect.Create("Backdrop", root.Transform).Stretch().SceneObject.AddComponent<UiImage>();
        backdrop.Color = PopupStyle.Backdrop;

        var panel = UiRect.Create("Panel", root.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, panelSize);

        var shadow = UiRect.Create("Shadow", panel.Transform);
        shadow.SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -18f), panelSize + new Vector2(8f, 8f));
        AddImage(shadow, PopupStyle.PanelShadow, PopupStyle.PanelCornerRadius + 4f);

        AddImage(UiRect.Create("Frame", panel.Transform).Stretch(), PopupStyle.PanelFrame, PopupStyle.PanelCornerRadius);
        float inset = PopupStyle.FrameThickness;
        AddImage(UiRect.Create("Face", panel.Transform).Stretch(inset, inset, inset, inset), PopupStyle.PanelFace, PopupStyle.PanelCornerRadius - inset);

        var header = UiRect.Create("Header", panel.Transform);
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = new Vector2(1f, 1f);
        header.Pivot = new Vector2(0.5f, 1f);
        header.AnchoredPosition = new Vector2(0f, -inset);
        header.SizeDelta = new Vector2(-2f * inset, PopupStyle.HeaderHeight);
        AddImage(header, PopupStyle.Header, PopupStyle.PanelCornerRadius - inset);

        var titleText = AddLabel(header.Transform, title, PopupStyle.TitleFontSize, PopupStyle.TitleText);
        titleText.Rect.Stretch(PopupStyle.CloseButtonSize, 0f, PopupStyle.CloseButtonSize, 0f);
        titleText.OutlineColor = PopupStyle.TextOutline;
        titleText.OutlineWidth = PopupStyle.TextOutlineWidth + 1f;

        var closeButton = AddButton(panel.Transform, "Close", "X", PopupStyle.CloseButton,
            new Vector2(1f, 1f), new Vector2(-PopupStyle.CloseButtonSize * 0.28f, -PopupStyle.CloseButtonSize * 0.28f),
            new Vector2(PopupStyle.CloseButtonSize), PopupStyle.CloseButtonSize * 0.5f);

        float margin = PopupStyle.BodyMargin;
        var body = UiRect.Create("Body", panel.Transform).Stretch(margin, inset + PopupStyle.HeaderHeight + margin * 0.5f, margin, margin);
        root.AddComponent<PopupScreenFit>().Setup(canvas, panel);

        return new PopupWindow(root, canvas, group, backdrop, panel, titleText, closeButton, body);
    }

    /// <summary>
    /// A chunky button: a darker lip under a rounded face and a bold outlined label. The
    /// button and a canvas group (for locking) sit on the returned button's own object.
    /// </summary>
    public static UiButton AddButton(Transform parent, string name, string label, ColorRgba color,
        Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 36f)
    {
        var rect = UiRect.Create(name, parent).SetAnchored(anchor, new Vector2(0.5f), position, size);
        var lip = UiRect.Create("Lip", rect.Transform).Stretch(0f, PopupStyle.ButtonLipDepth, 0f, -PopupStyle.ButtonLipDepth);
        AddImage(lip, PopupStyle.LipOf(color), cornerRadius);
        AddImage(UiRect.Create("Face", rect.Transform).Stretch(), color, cornerRadius);
        var text = AddLabel(rect.Transform, label, PopupStyle.ButtonFontSize, ColorRgba.White);
        text.OutlineColor = PopupStyle.TextOutline;
        rect.SceneObject.AddComponent<CanvasGroup>();
        return rect.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>Bold text filling its parent.</summary>
    public static UiText AddLabel(Transform parent, string text, float fontSize, ColorRgba color,
        UiTextAlignment alignment = UiTextAlignment.MiddleCenter)
    {
        var label = UiRect.Create("Label", parent).Stretch().SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        label.Alignment = alignment;
        label.OutlineColor = PopupStyle.TextOutline;
        label.OutlineWidth = PopupStyle.TextOutlineWidth;
        return label;
    }

    /// <summary>Body copy: warm brown, no outline.</summary>
    public static UiText AddBodyText(Transform parent, string text, float fontSize = PopupStyle.BodyFontSize)
    {
        var label = AddLabel(parent, text, fontSize, PopupStyle.BodyText);
        label.OutlineWidth = 0f;
        return label;
    }

    private static UiImage AddImage(UiRect rect, ColorRgba color, float cornerRadius)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }
}
