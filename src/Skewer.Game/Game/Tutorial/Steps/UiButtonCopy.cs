/*
 * Builds a visual double of a button under another parent and lines it up with the original on
 * screen. Create copies the node tree through CopyNode, gives the root its own UiButton and calls
 * Follow once. Follow must be called again whenever the original moves or resizes. It updates only
 * the root's size, scale and position; images, texts and children stay as they were when copied.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>
/// Makes a look-alike of a button on another canvas: the same rects, images and texts,
/// with a button of its own, and keeps it over the original on screen.
/// </summary>
public static class UiButtonCopy
{
    public static UiButton Create(UiButton original, Transform parent)
    {
        var root = CopyNode(original.SceneObject, parent);
        var rect = root.GetComponent<UiRect>() ?? root.AddComponent<UiRect>();
        // Anchors collapsed to one point make SizeDelta the full size, and the centred pivot
        // matches the centre point that Follow positions by.
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        var button = root.AddComponent<UiButton>();
        Follow(rect, original);
        return button;
    }

    /// <summary>Puts the copy exactly over the original, at the original's size and scale.</summary>
    public static void Follow(UiRect copy, UiButton original)
    {
        var source = original.GetComponent<UiRect>();
        if (source == null) return;
        var screen = source.GetScreenRect();
        var scale = source.PixelScale;
        var canvasScale = copy.Canvas?.ScaleFactor ?? 1f;
        // These scales are divisors below; with a zero or negative one the copy keeps its last
        // placement.
        if (scale.X <= 0f || scale.Y <= 0f || canvasScale <= 0f) return;
        // Screen pixels are turned back into the original's own units. A 200 by 100 pixel button
        // at pixel scale 2 gives a size of 100 by 50; on a canvas with scale factor 1.6 the local
        // scale becomes 1.25, and 100 * 1.25 * 1.6 is 200 pixels again.
        var size = new Vector2(screen.Width / scale.X, screen.Height / scale.Y);
        if (size != copy.SizeDelta) copy.SizeDelta = size;
        var local = new Vector3(scale.X / canvasScale, scale.Y / canvasScale, 1f);
        if (copy.Transform.LocalScale != local) copy.Transform.LocalScale = local;
        copy.SetScreenPosition(new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f));
    }

    /// <summary>
    /// Copies one node and then its children recursively, in order. Only rect, image and text are
    /// carried over; other components, the original's button included, are left out.
    /// </summary>
    private static SceneObject CopyNode(SceneObject source, Transform parent)
    {
        var copy = new SceneObject(source.Name, parent);
        var sourceRect = source.GetComponent<UiRect>();
        if (sourceRect != null)
        {
            var rect = copy.GetComponent<UiRect>() ?? copy.AddComponent<UiRect>();
            rect.AnchorMin = sourceRect.AnchorMin;
            rect.AnchorMax = sourceRect.AnchorMax;
            rect.Pivot = sourceRect.Pivot;
            rect.AnchoredPosition = sourceRect.AnchoredPosition;
            rect.SizeDelta = sourceRect.SizeDelta;
        }
        copy.Transform.LocalScale = source.Transform.LocalScale;
        var image = source.GetComponent<UiImage>();
        if (image != null)
        {
            var c = copy.AddComponent<UiImage>();
            c.Sprite = image.Sprite;
            c.Color = image.Color;
            c.FillAmount = image.FillAmount;
            c.FillMethod = image.FillMethod;
            c.FillOrigin = image.FillOrigin;
            c.CornerRadius = image.CornerRadius;
            // Taps on any part of the copy reach the copy's own button, the nearest above it.
            c.RaycastTarget = image.RaycastTarget;
        }
        var text = source.GetComponent<UiText>();
        if (text != null)
        {
            var c = copy.AddComponent<UiText>();
            c.Text = text.Text;
            c.FontSize = text.FontSize;
            c.Alignment = text.Alignment;
            c.Bold = text.Bold;
            c.Color = text.Color;
            c.OutlineColor = text.OutlineColor;
            c.OutlineWidth = text.OutlineWidth;
        }
        var children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Children switched off at this moment are left out for good, even if the original
            // shows them later.
            if (child.ActiveSelf) CopyNode(child, copy.Transform);
        }
        return copy;
    }
}
