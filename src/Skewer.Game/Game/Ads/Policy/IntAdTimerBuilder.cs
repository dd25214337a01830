/*
 * Assembles the countdown's object tree under the given HUD canvas and returns its IntAdTimer
 * component. Build lays down the pill, the caption and a badge of stacked circles, then hands the
 * canvas group, fill and number label to Setup, which hides the whole group until the timer's own
 * update reveals it.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Ads.Policy;

/// <summary>Builds the interstitial countdown: a dark pill at the foot of the HUD's right column, "Ad in" beside a ring that fills up.</summary>
public static class IntAdTimerBuilder
{
    public static readonly Vector2 Size = HudStyle.AdTimerSize;
    public static readonly Vector2 Position = new(-8f, HudStyle.AdTimerTop);
    public const float ShowTimerAfterTimeLeft = 5f;

    public static IntAdTimer Build(Transform hudCanvas)
    {
        var rect = UiRect.Create("IntAdTimer", hudCanvas).SetAnchored(new Vector2(1f, 1f), new Vector2(1f, 1f), Position, Size);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var back = UiRect.Create("Back", rect.Transform).Stretch(0f, Size.Y * 0.13f, Size.Y * 0.4f, Size.Y * 0.13f).SceneObject.AddComponent<UiImage>();
        back.Color = HudStyle.CounterBack;
        // The vertical insets leave 0.74 of the height, so a radius of 0.37 rounds the ends fully.
        back.CornerRadius = Size.Y * 0.37f;
        back.RaycastTarget = false;

        // The right inset is the badge's width plus 4, which keeps the caption clear of the ring.
        var captionRect = UiRect.Create("Caption", rect.Transform).Stretch(18f, 0f, Size.Y + 4f, 0f);
        var caption = PopupWindowBuilder.AddLabel(captionRect.Transform, "Ad in", 32f, HudStyle.CounterText);
        caption.OutlineColor = HudStyle.CounterOutline;
        caption.RaycastTarget = false;

        var badge = UiRect.Create("Badge", rect.Transform).SetAnchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(Size.Y));
        AddCircle(badge, "Ring", HudStyle.CounterOutline, 0f);
        var fill = AddCircle(badge, "Fill", PopupStyle.YellowButton, 0f);
        fill.FillMethod = UiFillMethod.Radial;
        // IntAdTimer raises this as time runs out: with 2 of 5 seconds left it sets 0.6.
        fill.FillAmount = 0f;
        // The 12-unit inset leaves only a rim of the fill visible around the face.
        AddCircle(badge, "Face", PopupStyle.Header, 12f);

        var text = PopupWindowBuilder.AddLabel(badge.Transform, "", 40f, ColorRgba.White);
        text.OutlineColor = HudStyle.CounterOutline;
        text.RaycastTarget = false;

        return rect.SceneObject.AddComponent<IntAdTimer>().Setup(ShowTimerAfterTimeLeft, group, fill, text);
    }

    private static UiImage AddCircle(UiRect parent, string name, ColorRgba color, float inset)
    {
        var image = UiRect.Create(name, parent.Transform).Stretch(inset, inset, inset, inset).SceneObject.AddComponent<UiImage>();
        image.Color = color;
        // Half the side left after both insets, which turns the square into a circle.
        image.CornerRadius = (Size.Y - 2f * inset) * 0.5f;
        image.RaycastTarget = false;
        return image;
    }
}
