/*
 * Assembles the countdown widget under the HUD canvas and returns it switched off, so nothing
 * shows until IAPWidgetsSystem finds a running offer. The button comes back through the out
 * parameter with no listener attached; the caller has to add what a tap does.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.IAP.Widgets;

/// <summary>Builds an offer's HUD countdown: a small red "OFFER" badge over a dark pill with the time left, hanging under the shop button; tapping it reopens the offer.</summary>
public static class OfferTimerBuilder
{
    public static OfferTimer Build(Transform hudCanvas, ProductIdType type, out UiButton button)
    {
        var size = ShopStyle.OfferTimerSize;
        var rect = UiRect.Create(type + "OfferTimer", hudCanvas).SetAnchored(new Vector2(1f, 1f), new Vector2(0.5f, 1f), ShopStyle.OfferTimerPosition, size);
        var back = rect.SceneObject.AddComponent<UiImage>();
        back.Color = HudStyle.CounterBack;
        // Half the height as radius rounds the ends fully into a pill.
        back.CornerRadius = size.Y * 0.5f;
        button = rect.SceneObject.AddComponent<UiButton>();

        // Centred on the pill's top edge, so half of its 30 units stick out above.
        var badge = UiRect.Create("Badge", rect.Transform).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(104f, 30f));
        var badgeImage = badge.SceneObject.AddComponent<UiImage>();
        badgeImage.Color = ShopStyle.OfferBadge;
        badgeImage.CornerRadius = 15f;
        badgeImage.RaycastTarget = false;
        PopupWindowBuilder.AddLabel(badge.Transform, "OFFER", 22f, ColorRgba.White);

        var textRect = UiRect.Create("TimeLeft", rect.Transform).Stretch(6f, 12f, 6f, 0f);
        // Empty here; OfferTimer.UpdateTime writes the time into it.
        var text = PopupWindowBuilder.AddLabel(textRect.Transform, "", 32f, HudStyle.CounterText);
        text.OutlineColor = HudStyle.CounterOutline;
        text.RaycastTarget = false;

        var timer = rect.SceneObject.AddComponent<OfferTimer>().Setup(type, text);
        rect.SceneObject.SetActive(false);
        return timer;
    }
}
