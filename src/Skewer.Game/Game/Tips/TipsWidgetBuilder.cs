/*
 * Creates the sign under the given canvas object and returns its widget, already hidden.
 * Background, button and widget sit on one scene object, with the icon and label as children, so
 * the widget's Show and Hide switch the whole sign.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Tips;

/// <summary>Builds the full-jar sign of the HUD: a round gold button with a coin jar, in the right column under the shop.</summary>
public static class TipsWidgetBuilder
{
    public const string JarSprite = "tip_jar";
    public const string LabelText = "TIPS!";

    /// <param name="canvas">An object of the HUD's canvas.</param>
    public static TipsWidget Build(Transform canvas, float topOffset = -HudStyle.TipsSignTop)
    {
        // The offset is negated, so a positive topOffset becomes a negative y; the default cancels
        // out and gives HudStyle.TipsSignTop itself.
        var rect = UiRect.Create("TipsWidget", canvas).SetAnchored(new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(HudStyle.ColumnCentreX, -topOffset),
            new Vector2(HudStyle.TipsSignSize));
        var face = rect.SceneObject.AddComponent<UiImage>();
        face.Color = ColorRgba.FromHex("#F6C744");
        face.CornerRadius = 65f;
        var iconRect = UiRect.Create("Icon", rect.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(84f));
        var icon = iconRect.SceneObject.AddComponent<UiImage>();
        icon.Sprite = JarSprite;
        // Icon and label take no raycasts, which leaves taps on them to the button's own face.
        icon.RaycastTarget = false;
        var labelRect = UiRect.Create("LabelArea", rect.Transform).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(150f, 44f));
        var label = PopupWindowBuilder.AddLabel(labelRect.Transform, LabelText, 34f, ColorRgba.White);
        label.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<UiButton>();
        var widget = rect.SceneObject.AddComponent<TipsWidget>().SetButton(button);
        // Starts out of sight until TipsSystem finds a full jar and calls Show.
        widget.Hide();
        return widget;
    }
}
