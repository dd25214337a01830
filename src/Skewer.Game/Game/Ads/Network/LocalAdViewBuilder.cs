/*
 * Assembles two UI trees in code and returns the component that drives each one. Both methods take
 * the same path: create a root, deactivate it, stretch it, give it a canvas with its own sorting
 * order, add the parts, then pass the parts that change at run time to the component's Setup. The
 * trees stay hidden until LocalAdOverlay.Open or LocalBannerStrip.Show activates the root. Parts
 * that are not passed to Setup keep the look given here.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Ads.Network;

/// <summary>Builds the placeholder network's two views, both hidden: the full-screen ad and the banner strip.</summary>
public static class LocalAdViewBuilder
{
    public static LocalAdOverlay BuildOverlay(Transform parent)
    {
        var root = new SceneObject("LocalAdOverlay", parent);
        // Deactivated before any part is added, so the half-built ad is not displayed; Open
        // switches this same root on.
        root.SetActive(false);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = LocalAdStyle.OverlaySortingOrder;

        // Catches every tap, so nothing of the game behind the ad is touched.
        var backdrop = UiRect.Create("Backdrop", root.Transform).Stretch().SceneObject.AddComponent<UiImage>();
        backdrop.Color = LocalAdStyle.Backdrop;

        // Centred, 40 units above the middle. No colour is set because Open picks one for each
        // creative.
        var posterRect = UiRect.Create("Poster", root.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(900f, 1240f));
        var poster = posterRect.SceneObject.AddComponent<UiImage>();
        poster.CornerRadius = 64f;
        poster.RaycastTarget = false;

        // Inset by 36 on each side, which leaves 828 x 1168 of the 900 x 1240 poster and lets the
        // poster's colour show as a frame.
        var face = UiRect.Create("Face", posterRect.Transform).Stretch(36f, 36f, 36f, 36f).SceneObject.AddComponent<UiImage>();
        face.Color = PopupStyle.PanelFace;
        face.CornerRadius = 44f;
        face.RaycastTarget = false;

        // Anchored at a fraction of the poster's height: 0.62 x 1240 puts the centre near 769 and
        // the body's 0.36 near 446. With heights of 260 and 240 that leaves a gap of about 72, so
        // changing either height or anchor can make them overlap.
        var headlineRect = UiRect.Create("Headline", posterRect.Transform).SetAnchored(new Vector2(0.5f, 0.62f), new Vector2(0.5f), Vector2.Zero, new Vector2(780f, 260f));
        var headline = PopupWindowBuilder.AddLabel(headlineRect.Transform, "", 88f, PopupStyle.Header);
        headline.RaycastTarget = false;

        var bodyRect = UiRect.Create("Body", posterRect.Transform).SetAnchored(new Vector2(0.5f, 0.36f), new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 240f));
        var body = PopupWindowBuilder.AddBodyText(bodyRect.Transform, "A placeholder advert from\nthe in-game ad network.\nNo real ads here.", 42f);
        body.RaycastTarget = false;

        // Hangs from the top of the screen, not from the poster. The text is only a start value;
        // Open and SetState replace it.
        var captionRect = UiRect.Create("Caption", root.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 90f));
        var caption = PopupWindowBuilder.AddLabel(captionRect.Transform, LocalAdStyle.AdCaption, 50f, ColorRgba.White);
        caption.RaycastTarget = false;

        // Has the same corner anchor and offset as the close button below, so move both together.
        // A radius of 48 on a 96 square makes a circle.
        var countdownRect = UiRect.Create("Countdown", root.Transform).SetAnchored(new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-90f, -115f), new Vector2(96f));
        var countdownBack = countdownRect.SceneObject.AddComponent<UiImage>();
        countdownBack.Color = LocalAdStyle.CountdownBack;
        countdownBack.CornerRadius = 48f;
        countdownBack.RaycastTarget = false;
        var countdown = PopupWindowBuilder.AddLabel(countdownRect.Transform, "", 50f, ColorRgba.White);
        countdown.RaycastTarget = false;

        var close = PopupWindowBuilder.AddButton(root.Transform, "CloseAdButton", "X", PopupStyle.CloseButton, new Vector2(1f, 1f),
            new Vector2(-90f, -115f), new Vector2(LocalAdStyle.CloseButtonSize), LocalAdStyle.CloseButtonSize * 0.5f);

        // Setup also adds the close button's click listener, so it should run once per overlay.
        return root.AddComponent<LocalAdOverlay>().Setup(poster, headline, caption, countdown, close);
    }

    public static LocalBannerStrip BuildBannerStrip(Transform parent)
    {
        var root = new SceneObject("PlaceholderBanner", parent);
        root.SetActive(false);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = LocalAdStyle.BannerSortingOrder;

        float height = LocalAdStyle.BannerHeight;
        // The anchors span the full width at the bottom edge, so a SizeDelta of 0 in x means
        // exactly as wide as the parent. The bottom pivot makes the height of 124 grow upwards.
        var strip = UiRect.Create("Strip", root.Transform);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, height);
        strip.SceneObject.AddComponent<UiImage>().Color = LocalAdStyle.BannerEdge;

        // Leaves the top 8 units uncovered, so the strip's own colour shows there as an edge line.
        var back = UiRect.Create("Back", strip.Transform).Stretch(0f, 8f, 0f, 0f).SceneObject.AddComponent<UiImage>();
        back.Color = LocalAdStyle.BannerBack;
        back.RaycastTarget = false;

        // The offset of -4 centres the badge on the back panel, not the strip: the panel is 124 -
        // 8 = 116 high, so its middle is at 58, against 62 for the strip.
        var badgeRect = UiRect.Create("Badge", strip.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, -4f), new Vector2(96f, 64f));
        var badge = badgeRect.SceneObject.AddComponent<UiImage>();
        badge.CornerRadius = 18f;
        badge.RaycastTarget = false;
        var badgeText = PopupWindowBuilder.AddLabel(badgeRect.Transform, "AD", 40f, ColorRgba.White);
        badgeText.RaycastTarget = false;

        // Starts at 140 because the badge ends at 24 + 96 = 120, which leaves a gap of 20.
        var lineRect = UiRect.Create("Line", strip.Transform).Stretch(140f, 8f, 24f, 0f);
        var line = PopupWindowBuilder.AddBodyText(lineRect.Transform, "", 42f);
        line.Alignment = UiTextAlignment.MiddleLeft;
        line.RaycastTarget = false;

        return root.AddComponent<LocalBannerStrip>().Setup(line, badge);
    }
}
