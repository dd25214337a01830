/*
 * Assembles the popup's object tree in code and hands the finished controls to EnhancementPopup,
 * which owns all behaviour afterwards. Build makes the window, the level label and a row of cards;
 * BuildOption and BuildHotOption both start from Card, which lays out the shared parts, and then
 * add their own way to choose. Nothing is kept here between calls, so each Build gives an
 * independent popup. Texts, pictures and tints set here are placeholders until
 * EnhancementPopup.SetData fills them for a station. SetControls must come last, because it
 * subscribes to the finished options and the close button.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Enhancements.Popup;

/// <summary>
/// Makes the enhancement popup in the shared popup look: the station's name as its title,
/// the level under it and three skin cards side by side. The third card is the hot skin,
/// paid with premium currency or a rewarded ad instead of a free select button. The panel
/// sits at the bottom (or, on a wide screen, the right) over a light backdrop, so the
/// previewed station stays in sight beside it.
/// </summary>
public static class EnhancementPopupBuilder
{
    public const string PopupName = "EnhancementPopup";
    public const string PreviewText = "Preview";
    public const string SelectText = "Select";
    public const string HotBadgeText = "HOT";
    public const string PurchaseButtonsId = "hot_enhancement_skin";
    /// <summary>
    /// Card positions and row width follow from this count, but the panel width does not: three
    /// cards take 3 * 272 + 2 * 28 = 872 of the panel's 960 units, so a fourth would not fit. It
    /// must stay above EnhanceableEntity.HotSkinIndex, or no hot card is built.
    /// </summary>
    public const int OptionCount = 3;

    public static readonly Vector2 PanelSize = new(960f, 1080f);
    private static readonly Vector2 CardSize = new(272f, 720f);
    private static readonly ColorRgba LightBackdrop = new(0.09f, 0.04f, 0.02f, 0.18f);
    private const float CardSpacing = 28f;
    /// <summary>
    /// Shared by the select, preview and pay buttons; Card stacks its preview button by this
    /// height, so a change here moves that button too.
    /// </summary>
    private static readonly Vector2 CardButtonSize = new(236f, 110f);

    private static readonly ColorRgba CardColour = ColorRgba.FromHex("#FFE2A8");
    private static readonly ColorRgba HotCardColour = ColorRgba.FromHex("#FFC9A8");
    private static readonly ColorRgba OutlineColour = PopupStyle.GreenButton;
    private static readonly ColorRgba HotBadgeColour = ColorRgba.FromHex("#E53935");

    /// <summary>The popup, hidden; hand it to the enhancement system.</summary>
    public static EnhancementPopup Build(Transform? parent = null,
        PurchaseMethodTypes hotMethods = PurchaseMethodTypes.HardCurrency | PurchaseMethodTypes.Ad)
    {
        // The title starts empty because SetData writes the station's name into it, through the
        // window.Title passed to SetControls.
        var popup = PopupWindowBuilder.Create<EnhancementPopup>(PopupName, "", PanelSize, PopupQueueType.WaitInQueue, parent: parent);
        var window = popup.Window!;
        // The layout re-anchors the panel whenever the screen turns between tall and wide, and
        // applies the size given here each time, so it has to match the size the window was
        // created with.
        window.Root.AddComponent<EnhancementPopupLayout>().Setup(window.Panel, PanelSize);
        window.Backdrop.Color = LightBackdrop;
        // The close button applies the outlined option before closing, so it goes through the popup.
        window.CloseButton.RemoveAllListeners();
        var body = window.Body.Transform;

        var level = PopupWindowBuilder.AddBodyText(body, EnhancementLabels.Level(0), 56f);
        level.Rect.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelSize.X - 200f, 80f));

        var row = UiRect.Create("Options", body).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f),
            new Vector2(CardSize.X * OptionCount + CardSpacing * (OptionCount - 1), CardSize.Y));
        // The array index is the skin index: the popup reports it in its events and uses it to
        // pick icons, so cards must be stored in skin order.
        var options = new EnhancementOption?[OptionCount];
        for (int i = 0; i < OptionCount; i++)
        {
            // Centres the cards on the row's middle: with a step of 272 + 28 = 300, the three
            // stand at x = -300, 0 and 300.
            float x = (i - (OptionCount - 1) * 0.5f) * (CardSize.X + CardSpacing);
            bool hot = i == EnhanceableEntity.HotSkinIndex;
            options[i] = hot ? BuildHotOption(row.Transform, x, hotMethods) : BuildOption(row.Transform, "Option" + i, x);
        }

        // Adds the popup's own close listener, so it has to run after the window's listeners were
        // removed, or that one would be lost as well. It also initialises each option, which wires
        // the buttons given to it by then.
        popup.SetControls(window.Title, level, options, window.CloseButton);
        return popup;
    }

    private static EnhancementOption BuildOption(Transform parent, string name, float x)
    {
        var card = Card(parent, name, x, CardColour, out var parts);
        var select = PopupWindowBuilder.AddButton(card.Transform, "SelectButton", SelectText, PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 24f + CardButtonSize.Y * 0.5f), CardButtonSize);
        return card.SceneObject.AddComponent<EnhancementOption>()
            .Setup(parts.Icon, parts.Name, parts.Speed, parts.Capacity, parts.Stars, select, parts.Preview, parts.Outline);
    }

    /// <summary>
    /// The pay buttons must be attached before the option is initialised, since it subscribes to
    /// their Purchased event only once, at that moment; attached later, a payment would choose
    /// nothing.
    /// </summary>
    private static HotEnhancementOption BuildHotOption(Transform parent, float x, PurchaseMethodTypes methods)
    {
        var card = Card(parent, "HotOption", x, HotCardColour, out var parts);
        // Pinned by its centre near the card's top right corner, 28 in and 18 down; at 120 by 56
        // it sticks out 32 past the right edge and 10 above the top.
        var badge = UiRect.Create("HotBadge", card.Transform)
            .SetAnchored(new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-28f, -18f), new Vector2(120f, 56f));
        var badgeFace = badge.SceneObject.AddComponent<UiImage>();
        badgeFace.Color = HotBadgeColour;
        badgeFace.CornerRadius = 28f;
        badgeFace.RaycastTarget = false;
        PopupWindowBuilder.AddLabel(badge.Transform, HotBadgeText, 36f, ColorRgba.White);

        // One of the gem and ad buttons shows at a time, centred under the card.
        var buttons = PurchaseButtonsBuilder.Build(card.Transform, methods, RvPlacementType.HotEnhancementSkin,
            id: PurchaseButtonsId, anchor: new Vector2(0.5f, 0f), position: new Vector2(0f, 24f), buttonSize: CardButtonSize, spacing: 12f);
        var option = card.SceneObject.AddComponent<HotEnhancementOption>();
        // With no select button, Selected is raised only by a completed purchase. Setup returns
        // the base type, so the pay buttons are set in a separate call.
        option.Setup(parts.Icon, parts.Name, parts.Speed, parts.Capacity, parts.Stars, null, parts.Preview, parts.Outline);
        return option.SetPurchaseButtons(buttons);
    }

    /// <summary>
    /// Carries the controls Card creates to whichever option component is added, so both kinds of
    /// card share one layout.
    /// </summary>
    private readonly record struct CardParts(UiImage Icon, UiText Name, UiText Speed, UiText Capacity, UiText Stars, UiButton Preview, SceneObject Outline);

    /// <summary>
    /// Parts are placed at fixed offsets, from the top down to the stars row, which ends at 442,
    /// and from the bottom up for the buttons. The preview button's top is at 268 of 720, leaving
    /// 10 units between them, so a taller part needs the others moved.
    /// </summary>
    private static UiRect Card(Transform parent, string name, float x, ColorRgba colour, out CardParts parts)
    {
        var card = UiRect.Create(name, parent).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0f), CardSize);

        // Drawn first, so it frames the card from behind.
        var outline = UiRect.Create("SelectionOutline", card.Transform).Stretch(-10f, -10f, -10f, -10f);
        Image(outline, null, OutlineColour, 40f);
        outline.SceneObject.SetActive(false);
        Image(UiRect.Create("Face", card.Transform).Stretch(), null, colour, 32f);

        var skinName = PopupWindowBuilder.AddBodyText(card.Transform, "", 42f);
        skinName.Rect.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(CardSize.X - 20f, 56f));

        var icon = UiRect.Create("SkinIcon", card.Transform)
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(170f));
        var iconImage = Image(icon, StationSkins.IconSprite, ColorRgba.White, 0f);

        var speed = Stat(card.Transform, "Speed", -262f);
        var capacity = Stat(card.Transform, "Capacity", -316f);

        var starsRow = UiRect.Create("Stars", card.Transform)
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -372f), new Vector2(CardSize.X - 40f, 70f));
        var star = UiRect.Create("Star", starsRow.Transform)
            .SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(-40f, 0f), new Vector2(70f));
        Image(star, "star", PopupStyle.YellowButton, 0f);
        // Dark and unoutlined: a thick rim swallows a lone dash, the value shown for no stars.
        var stars = PopupWindowBuilder.AddLabel(starsRow.Transform, EnhancementLabels.NoStars, 60f, PopupStyle.BodyText, UiTextAlignment.MiddleLeft);
        stars.OutlineWidth = 0f;
        // Starts the number 10 units right of the row's middle: (272 - 40) / 2 + 10 = 126 from the
        // left. The star ends 5 units left of the middle, so the two never touch.
        stars.Rect.Stretch((CardSize.X - 40f) * 0.5f + 10f, 0f, 0f, 0f);

        // Sits one button height and a 24 gap above the bottom button: that one spans 24 to 134,
        // this one is centred at 213 and spans 158 to 268.
        var preview = PopupWindowBuilder.AddButton(card.Transform, "PreviewButton", PreviewText, PopupStyle.BlueButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 24f + CardButtonSize.Y * 1.5f + 24f), CardButtonSize);

        parts = new CardParts(iconImage, skinName, speed, capacity, stars, preview, outline.SceneObject);
        return card;
    }

    /// <summary>
    /// The offset is fixed, so hiding one gain leaves its line blank and does not move the other
    /// up.
    /// </summary>
    private static UiText Stat(Transform card, string name, float y)
    {
        var rect = UiRect.Create(name, card).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(CardSize.X - 20f, 56f));
        var text = PopupWindowBuilder.AddBodyText(rect.Transform, "", 38f);
        // The label's own object is the one the option shows and hides.
        text.SceneObject.SetActive(false);
        return text;
    }

    /// <summary>
    /// Pictures made here ignore the pointer, so they don't take taps meant for the buttons.
    /// </summary>
    private static UiImage Image(UiRect rect, string? sprite, ColorRgba colour, float cornerRadius)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }
}
