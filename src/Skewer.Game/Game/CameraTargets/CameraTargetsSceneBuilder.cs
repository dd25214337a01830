using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.UI;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.CameraTargets;

/// <summary>
/// Adds the camera tours to a game scene: the tour camera (looking the way the player's
/// camera looks and held inside the room like it, so the view keeps its bearings), the
/// tour popup, the compass button on the HUD and the system. Build it after the player's
/// camera exists.
/// </summary>
public static class CameraTargetsSceneBuilder
{
    private static readonly ColorRgba CompassFace = ColorRgba.FromHex("#3DA5F4");
    private static readonly ColorRgba CompassRing = ColorRgba.FromHex("#FFF4D6");
    private static readonly ColorRgba CompassNeedle = ColorRgba.FromHex("#F0483E");

    public static CameraTargetsSystem Build(Transform systems, Transform hudCanvas)
    {
        var camera = new SceneObject("TargetCamera").AddComponent<VirtualCamera>();
        camera.FollowOffset = new Vector3(0f, 20f, -14f);
        camera.FieldOfView = 46f;
        // Seen from where the player's camera looks, held inside the room the same way.
        RoomFramingCamera.AddToSteered(camera).KeepClearOfRightColumn(hudCanvas.SceneObject.GetComponent<Canvas>(), HudStyle.ColumnWidth).KeepClearOfTopBar(HudStyle.TopBandHeight);
        // Glides between the points of one tour.
        camera.Damping = 0.35f;

        var controller = new SceneObject("CameraController").AddComponent<CameraController>().Setup(camera);
        controller.QueueType = PopupQueueType.WaitInQueue;
        var compass = BuildCompassButton(hudCanvas);
        return new SceneObject("CameraTargetsSystem", systems).AddComponent<CameraTargetsSystem>().Setup(controller, compass);
    }

    /// <summary>A round blue button with a red needle, at the top of the HUD's right column under the settings button.</summary>
    public static UiButton BuildCompassButton(Transform hudCanvas)
    {
        const float size = HudStyle.ColumnButtonSize;
        var rect = UiRect.Create("CompassButton", hudCanvas)
            .SetAnchored(new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(HudStyle.ColumnCentreX, HudStyle.TourButtonCentreY), HudStyle.ColumnButton);
        Disc(rect.Transform, "Lip", PopupStyle.LipOf(CompassFace), "circle", new Vector2(0f, -8f), size);
        Disc(rect.Transform, "Face", CompassFace, "circle", Vector2.Zero, size);
        Disc(rect.Transform, "Ring", CompassRing, "ring", Vector2.Zero, size * 0.81f);
        Disc(rect.Transform, "Needle", CompassNeedle, "arrow_up", Vector2.Zero, size * 0.55f);
        rect.SceneObject.AddComponent<CanvasGroup>();
        var button = rect.SceneObject.AddComponent<UiButton>();
        // Greyed out by the tours while there is nothing to replay.
        rect.SceneObject.AddComponent<LockableButton>();
        return button;
    }

    private static void Disc(Transform parent, string name, ColorRgba colour, string sprite, Vector2 at, float size)
    {
        var part = UiRect.Create(name, parent).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(size, size));
        var image = part.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = colour;
        image.RaycastTarget = false;
    }
}
