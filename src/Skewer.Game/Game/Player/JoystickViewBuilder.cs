using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Player;

/// <summary>The floating joystick's canvas: a ring and a knob, hidden until a drag begins.</summary>
public static class JoystickViewBuilder
{
    public const string RingSprite = "ring";
    public const string KnobSprite = "circle";

    /// <summary>Under the HUD and the popups, over the restaurant.</summary>
    public const int SortingOrder = 5;

    public static MoveInput Build(Transform? parent = null, float maxRadius = 100f, float appearTime = 0.15f)
    {
        var root = new SceneObject("Joystick", parent);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;

        var ring = UiRect.Create("Ring", root.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f));
        var ringImage = ring.SceneObject.AddComponent<UiImage>();
        ringImage.Sprite = RingSprite;
        ringImage.Color = new ColorRgba(1f, 1f, 1f, 0.75f);
        // The joystick must never catch the pointer itself, or its own drag would read as a press on the interface.
        ringImage.RaycastTarget = false;

        var knob = UiRect.Create("Knob", ring.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(90f));
        var knobImage = knob.SceneObject.AddComponent<UiImage>();
        knobImage.Sprite = KnobSprite;
        knobImage.Color = new ColorRgba(1f, 1f, 1f, 0.95f);
        knobImage.RaycastTarget = false;

        var view = root.AddComponent<JoystickView>().Setup(ring, knob);
        var input = root.AddComponent<MoveInput>().SetView(view);
        input.MaxRadius = maxRadius;
        input.AppearTime = appearTime;
        return input;
    }
}
