/*
 * Builds the HUD timer from back to front: a darker lip, the coloured face over it, then the robot
 * icon and the time label. The label is handed to the RoombaWidget on the root, which is returned
 * hidden.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Npcs.Robots;

/// <summary>Builds the HUD's charge timer: a teal pill on the left edge with a little robot and "mm:ss".</summary>
public static class RoombaWidgetBuilder
{
    /// <param name="canvas">An object of the HUD's canvas.</param>
    public static RoombaWidget Build(Transform canvas, float topOffset = 420f)
    {
        // Anchored to the canvas's top left corner, where down is negative, hence the minus on
        // topOffset.
        var rect = UiRect.Create("RoombaWidget", canvas).SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -topOffset), new Vector2(250f, 96f));
        var lip = UiRect.Create("Lip", rect.Transform).Stretch(0f, PopupStyle.ButtonLipDepth, 0f, -PopupStyle.ButtonLipDepth).SceneObject.AddComponent<UiImage>();
        lip.Color = PopupStyle.LipOf(RoombaPopupBuilder.AccentColour);
        lip.CornerRadius = 48f;
        var face = UiRect.Create("Face", rect.Transform).Stretch().SceneObject.AddComponent<UiImage>();
        face.Color = RoombaPopupBuilder.AccentColour;
        face.CornerRadius = 48f;
        face.RaycastTarget = false;

        var icon = UiRect.Create("Robot", rect.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(50f, 0f), new Vector2(70f));
        RoombaIcon.Draw(icon.Transform, bumper: 70f, shell: 56f, lid: 24f);

        // The left inset of 92 clears the robot, which is centred at 50 and 70 wide, so it ends at
        // 85.
        var timerArea = UiRect.Create("TimerArea", rect.Transform).Stretch(92f, 0f, 12f, 0f);
        var timer = PopupWindowBuilder.AddLabel(timerArea.Transform, RoombaTexts.Clock(0f), 50f, ColorRgba.White);
        var widget = rect.SceneObject.AddComponent<RoombaWidget>().SetTimer(timer);
        // Hidden last, so the pill stays off the screen until Show is called.
        widget.Hide();
        return widget;
    }
}
