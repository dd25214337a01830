/*
 * Assembles the tutorial's screen and world objects in code and returns the components that drive
 * them. The scene builders hand the caption, arrows and overlay to TutorialSystem, while the
 * camera goes to VipCustomerAction together with that same caption. The caption, overlay and
 * camera are left switched off until something shows them. The arrows must be built before the
 * caption if the caption's placement is to know about them.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Tutorial;

/// <summary>Builds the tutorial's caption, arrows, highlight overlay and presentation camera.</summary>
public static class TutorialViewsBuilder
{
    /// <summary>
    /// The arrows only go on to the placement component, so null still gives a caption.
    /// </summary>
    public static TutorialTextView BuildCaption(Transform hudCanvas, TutorialArrowController? arrows = null)
    {
        var root = UiRect.Create("TutorialCaption", hudCanvas)
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -TutorialLook.CaptionTopOffset), TutorialLook.CaptionSize);
        // The caption's punch scales this child and not the root, so the tween never touches the
        // rect that the placement component is given.
        var panel = UiRect.Create("Panel", root.Transform).Stretch();
        // Later siblings draw on top, so the order shadow, frame, face, label matters. The
        // shadow's negative insets let it stick out past the panel, and the face's inset of 10
        // leaves the frame visible as a border.
        Image(UiRect.Create("Shadow", panel.Transform).Stretch(-4f, 4f, -4f, -14f), PopupStyle.PanelShadow, 44f);
        Image(UiRect.Create("Frame", panel.Transform).Stretch(), PopupStyle.PanelFrame, 40f);
        Image(UiRect.Create("Face", panel.Transform).Stretch(10f, 10f, 10f, 10f), PopupStyle.PanelFace, 32f);
        var label = UiRect.Create("Label", panel.Transform).Stretch(34f, 12f, 34f, 12f).SceneObject.AddComponent<UiText>();
        label.FontSize = TutorialLook.CaptionFontSize;
        label.Bold = true;
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiTextAlignment.MiddleCenter;
        var view = root.SceneObject.AddComponent<TutorialTextView>().Setup(label, panel.Transform);
        var canvas = hudCanvas.SceneObject.GetComponent<Canvas>();
        // The Canvas must sit on the HUD object itself; without one the caption keeps the
        // top-centre anchoring set above.
        if (canvas != null) root.SceneObject.AddComponent<TutorialCaptionPlacement>().Setup(root, canvas, arrows);
        // TutorialTextView activates this same object when it displays a text, and deactivates it
        // again on hiding.
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The overlay of the highlight steps: a canvas whose fading group darkens the screen, and the pointing hand.</summary>
    public static (Canvas Canvas, CanvasGroup Group, UiRect Pointer) BuildOverlay()
    {
        var root = new SceneObject("TutorialCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = TutorialLook.CanvasSortingOrder;
        var group = root.AddComponent<CanvasGroup>();
        var dim = UiRect.Create("Dim", root.Transform).Stretch().SceneObject.AddComponent<UiImage>();
        dim.Color = PopupStyle.Backdrop;
        var pointer = UiRect.Create("Pointer", root.Transform)
            .SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, TutorialLook.PointerSize);
        var hand = pointer.SceneObject.AddComponent<UiImage>();
        hand.Sprite = "hand";
        // The hand must not catch presses meant for what it points at.
        hand.RaycastTarget = false;
        // The hand has its own switch: activating the canvas alone shows the dimming without it,
        // so a step that points has to activate both.
        pointer.SceneObject.SetActive(false);
        root.SetActive(false);
        return (canvas, group, pointer);
    }

    public static TutorialArrowController BuildArrows()
    {
        var root = new SceneObject("TutorialArrows");
        var controller = root.AddComponent<TutorialArrowController>();

        var target = new SceneObject("TargetArrow", root.Transform);
        var body = new SceneObject("Body", target.Transform);
        // A fat downward arrow: a yellow cone tip under a short orange shaft, a bullseye when seen from above.
        var tip = new SceneObject("Tip", body.Transform);
        // Half a turn about X points the cone down. Both offsets are half the part's height, so
        // tip and shaft meet at the body's origin: the tip runs 1.0 down from there, the shaft 1.1
        // up.
        tip.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(180f, 0f, 0f));
        var tipRenderer = tip.AddComponent<ShapeRenderer>().Set(ShapeKind.Cone, TutorialLook.Arrow, new Vector3(1.2f, 1.0f, 1.2f), new Vector3(0f, 0.5f, 0f));
        tipRenderer.Unlit = true;
        body.AddComponent<ShapeRenderer>().Set(ShapeKind.Cylinder, TutorialLook.ArrowEdge, new Vector3(0.5f, 1.1f, 0.5f), new Vector3(0f, 0.55f, 0f)).Unlit = true;
        // A glowing disc on the floor marks the spot even when the camera looks straight down.
        var ring = new SceneObject("Ring", target.Transform);
        // The ring hangs from the target and not from the body, so moving the body leaves it in
        // place on the floor.
        ring.AddComponent<ShapeRenderer>().Set(ShapeKind.Cylinder, TutorialLook.Arrow.WithAlpha(0.55f), new Vector3(1.7f, 0.02f, 1.7f), new Vector3(0f, 0.025f, 0f)).Unlit = true;
        var targetArrow = target.AddComponent<TargetArrow>().Setup(tipRenderer, body.Transform, TutorialLook.ArrowHoverHeight, ring.Transform);

        var compass = new SceneObject("CompassArrow", root.Transform);
        var head = new SceneObject("Head", compass.Transform);
        // A quarter turn about X lays the cone along +Z, the compass's forward. The shaft, 0.5
        // long and centred at -0.2, ends at 0.05 and so overlaps the head's base slightly, leaving
        // no gap.
        head.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        head.AddComponent<ShapeRenderer>().Set(ShapeKind.Cone, TutorialLook.Compass, new Vector3(0.7f, 0.6f, 0.12f), new Vector3(0f, 0.3f, 0f)).Unlit = true;
        compass.AddComponent<ShapeRenderer>().Set(ShapeKind.Box, TutorialLook.Compass, new Vector3(0.24f, 0.08f, 0.5f), new Vector3(0f, 0f, -0.2f)).Unlit = true;
        // There is no anchor yet: TutorialSystem sets the player as anchor once the game is ready.
        var compassArrow = compass.AddComponent<CompassArrow>().Setup(null, TutorialLook.CompassRadius, TutorialLook.CompassLift);

        controller.Setup(compassArrow, targetArrow);
        return controller;
    }

    public static TutorialCamera BuildCamera()
    {
        var root = new SceneObject("TutorialCamera");
        // Switched off before the virtual camera is added under it, so the shot is not live while
        // it is being built.
        root.SetActive(false);
        var camera = new SceneObject("VirtualCamera", root.Transform).AddComponent<VirtualCamera>();
        camera.Priority = 50;
        camera.FollowOffset = TutorialLook.VipShotOffset;
        camera.FieldOfView = 40f;
        camera.Damping = 0.3f;
        return root.AddComponent<TutorialCamera>().Setup(camera);
    }

    private static void Image(UiRect rect, ColorRgba colour, float radius)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
    }
}
