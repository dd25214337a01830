/*
 * Gives the UI tests a world, ready-placed elements and a way to drive the pointer. The builders
 * stack up: Button adds to an Image, which adds to a Rect, so a button has a graphic that can be
 * hit. Call NewWorld before building elements, since the builders are not told which world they
 * belong to.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Ui;

/// <summary>Builds UI at a 1080x1920 screen so reference units equal pixels; positions are top-left pixels inside the parent.</summary>
internal static class UiTestScene
{
    public static World NewWorld(int width = 1080, int height = 1920)
    {
        var world = new World { RethrowExceptions = true };
        world.Screen.Resize(width, height);
        return world;
    }

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static UiRect Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var rect = UiRect.Create(name, parent);
        // Anchored to the parent's top left, where layout y points up, so a distance down is
        // passed negated.
        rect.SetAnchored(new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return rect;
    }

    public static UiImage Image(Transform parent, string name, float x, float y, float w, float h)
        => Rect(parent, name, x, y, w, h).SceneObject.AddComponent<UiImage>();

    public static UiButton Button(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = Image(parent, name, x, y, w, h);
        return image.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>Feeds the pointer and runs one frame.</summary>
    public static void Pointer(this World world, float x, float y, bool down)
    {
        world.Input.FeedPointer(new Vector2(x, y), down);
        world.Step(1f / 60f);
    }

    public static void Tap(this World world, float x, float y)
    {
        // Press and release take a frame each, so that a step sees both states.
        world.Pointer(x, y, true);
        world.Pointer(x, y, false);
    }
}
