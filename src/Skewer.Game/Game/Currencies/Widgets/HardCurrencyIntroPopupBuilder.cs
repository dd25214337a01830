/*
 * Assembles the gift popup in code: the shared window comes first, its body then takes the glow,
 * gem, amount and copy, and Setup finally joins the close and claim buttons to one handler. The
 * amount reads "+0" until SetData is called on the returned popup.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Currencies.Widgets;

/// <summary>The gift popup in the shared look: a big gem on a soft glow, a line of copy, the amount and a Claim button.</summary>
public static class HardCurrencyIntroPopupBuilder
{
    private static readonly Vector2 PanelSize = new(820f, 900f);
    private static readonly ColorRgba Glow = ColorRgba.FromHex("#BDEBFF");
    private static readonly ColorRgba AmountColour = ColorRgba.FromHex("#2FA8E0");

    public static HardCurrencyIntroPopup Build(Transform? parent = null)
    {
        var popup = PopupWindowBuilder.Create<HardCurrencyIntroPopup>("HardCurrencyIntroPopup", "A gift for you!", PanelSize, parent: parent);
        var window = popup.Window!;
        var body = window.Body.Transform;

        // Offsets run down from the body's top centre: a 330-unit square centred 170 below the
        // edge covers 5 to 335, just clear of it.
        var glow = UiRect.Create("Glow", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -170f), new Vector2(330f));
        var glowImage = glow.SceneObject.AddComponent<UiImage>();
        glowImage.Sprite = "circle";
        glowImage.Color = Glow;
        glowImage.RaycastTarget = false;
        // As a child of the glow the gem moves with it, and insets of 45 a side leave it 330 - 90
        // = 240 units square.
        var gem = UiRect.Create("Gem", glow.Transform).Stretch(45f, 45f, 45f, 45f).SceneObject.AddComponent<UiImage>();
        gem.Sprite = HudStyle.GemSprite;
        gem.RaycastTarget = false;

        var amountRect = UiRect.Create("Amount", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -370f), new Vector2(500f, 110f));
        var amount = PopupWindowBuilder.AddLabel(amountRect.Transform, "+0", 96f, AmountColour);
        amount.OutlineColor = ColorRgba.White;
        amount.OutlineWidth = 6f;

        var copy = UiRect.Create("Copy", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -480f), new Vector2(700f, 120f));
        PopupWindowBuilder.AddBodyText(copy.Transform, "Gems are rare treasure.\nHere are a few to start with!", 42f);

        var claim = PopupWindowBuilder.AddButton(body, "ClaimButton", "Claim", PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(420f, 130f));

        // The window's close button claims as well; it must not close the popup on its own first.
        window.CloseButton.RemoveAllListeners();
        // Setup adds the popup's own listener to both buttons, so it must follow the clearing
        // above, which would otherwise strip the close button's claim.
        popup.Setup(window.CloseButton, claim, amount);
        return popup;
    }
}
