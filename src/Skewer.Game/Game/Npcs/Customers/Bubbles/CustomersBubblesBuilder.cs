/*
 * Builds the canvas that holds the customers' signs and the templates for the order sign and the
 * no-seat sign. Each template wraps a callback that furnishes an empty object: Backdrop gives it
 * the rect, world anchor and background, then the callback adds the icon, any label and the bubble
 * component. CustomersBubbles keeps both templates and makes a sign from one when its pool has
 * none to reuse.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Npcs.Customers.Bubbles;

/// <summary>Scene-building helper: the bubbles' canvas and the looks of the two signs.</summary>
public static class CustomersBubblesBuilder
{
    private static readonly ColorRgba BubbleColour = ColorRgba.FromHex("#FFFFFF");
    private static readonly ColorRgba TextColour = ColorRgba.FromHex("#3A2A1A");
    private static readonly ColorRgba NoSeatColour = ColorRgba.FromHex("#E53935");

    /// <summary>How far above the pay point the sign's centre stands, in reference units.</summary>
    public static readonly Vector2 ScreenOffset = new(0f, 60f);

    /// <summary>
    /// No parent is passed to Set, so signs are made under this object and are drawn on its canvas.
    /// </summary>
    public static CustomersBubbles Build(Transform? parent = null, int sortingOrder = 5)
    {
        var obj = new SceneObject("CustomersBubbles", parent);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj.AddComponent<CustomersBubbles>().Set(OrderBubbleTemplate(), NoSeatBubbleTemplate());
    }

    public static Prefab OrderBubbleTemplate() => new("OrderBubble", obj =>
    {
        Backdrop(obj, new Vector2(150f, 96f), BubbleColour);
        var icon = UiRect.Create("ItemIcon", obj.Transform);
        icon.SetAnchored(new Vector2(0.3f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(56f, 56f));
        // Sprite and colour stay unset here because OrderBubble.Show applies them from the ordered
        // item kind.
        var image = icon.SceneObject.AddComponent<UiImage>();
        image.RaycastTarget = false;
        var label = UiRect.Create("Amount", obj.Transform);
        label.SetAnchored(new Vector2(0.7f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(70f, 70f));
        var text = label.SceneObject.AddComponent<UiText>();
        text.FontSize = 44f;
        text.Bold = true;
        text.Color = TextColour;
        obj.AddComponent<OrderBubble>().Set(text, image);
        // The finished sign starts hidden; Show activates it once a character needs it.
        obj.SetActive(false);
    });

    public static Prefab NoSeatBubbleTemplate() => new("NoSeatBubble", obj =>
    {
        Backdrop(obj, new Vector2(96f, 96f), BubbleColour);
        var icon = UiRect.Create("Icon", obj.Transform);
        icon.SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(58f, 58f));
        var image = icon.SceneObject.AddComponent<UiImage>();
        image.Sprite = "lock";
        image.Color = NoSeatColour;
        image.RaycastTarget = false;
        obj.AddComponent<NoSeatBubble>();
        obj.SetActive(false);
    });

    private static void Backdrop(SceneObject obj, Vector2 size, ColorRgba colour)
    {
        var rect = obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
        rect.SetAnchored(Vector2.Zero, new Vector2(0.5f), Vector2.Zero, size);
        // Bubble.Anchor finds this component instead of adding its own, so the offset set here is
        // kept when Follow pins the sign.
        var anchor = obj.AddComponent<WorldAnchor>();
        anchor.ScreenOffset = ScreenOffset;
        var image = obj.AddComponent<UiImage>();
        image.Sprite = "circle";
        image.Color = colour;
        // Half the height rounds the ends fully: 96 high gives a radius of 48.
        image.CornerRadius = size.Y * 0.5f;
        image.RaycastTarget = false;
    }
}
