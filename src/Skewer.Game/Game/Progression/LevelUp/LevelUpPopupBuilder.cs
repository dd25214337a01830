/*
 * Builds the level-up popup from code and returns it ready to be wired to a claim handler. Build
 * creates the shared popup window, then fills its body from the top down: the money row, the row
 * of reward markers, the claim button and the fivefold claim at the bottom. AddBadge and AddFace
 * make the markers share one look. No state is kept between calls: the finished controls go to the
 * popup through SetControls and SetRewardViews, and LevelUpSystem later supplies the level's data
 * and opens it.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Progression.LevelUp;

/// <summary>
/// Makes the level-up popup in the shared popup look: a "Level up!" title with the new level on a medal, the money
/// with a coin, a marker per reward kind, the new restaurant, the claim button and the
/// pay-button group of the fivefold claim.
/// </summary>
public static class LevelUpPopupBuilder
{
    /// <summary>
    /// Names the scene object only; LevelUpSystem finds the popup by its type, not by this text.
    /// </summary>
    public const string PopupName = "LevelUpPopup";
    public const string Title = "Level up!";
    public const string ClaimButtonText = "Claim";
    /// <summary>
    /// The "x5" is fixed text, while the amount paid comes from
    /// LevelUpRewardRules.MultipliedRewardFactor, so the two must change together.
    /// </summary>
    public const string MultipliedClaimText = "Claim x5";
    public const string PurchaseButtonsId = "level_up_reward_multiplier";
    /// <summary>
    /// The rows that are 772 wide come out 88 narrower than the panel, 44 on each side.
    /// </summary>
    public static readonly Vector2 PanelSize = new(860f, 1000f);

    private static readonly Vector2 BadgeSize = new(180f, 170f);
    private static readonly ColorRgba BadgeColor = ColorRgba.FromHex("#FFE2A8");

    /// <summary>
    /// The popup, hidden. Its close button is taken away: the popup leaves only through a
    /// claim, so no level's reward can be dismissed unpaid.
    /// </summary>
    public static LevelUpPopup Build(Transform? parent = null,
        PurchaseMethodTypes multipliedClaimMethods = PurchaseMethodTypes.HardCurrency | PurchaseMethodTypes.Ad)
    {
        // Always queued: a popup dropped by the queue would hold every later level-up back.
        var popup = PopupWindowBuilder.Create<LevelUpPopup>(PopupName, Title, PanelSize,
            PopupQueueType.WaitInQueue, parent: parent);
        var window = popup.Window!;
        // During play LevelUpSystem takes a level off its queue only in a claim, so a popup closed
        // any other way would leave that level at the head and later ones stuck behind it.
        window.CloseButton.SceneObject.SetActive(false);
        // The new level, as a number on a medal where the close button would sit.
        var medal = UiRect.Create("LevelBadge", window.Panel.Transform)
            .SetAnchored(new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-PopupStyle.CloseButtonSize * 0.4f, -PopupStyle.CloseButtonSize * 0.4f),
                new Vector2(PopupStyle.CloseButtonSize * 1.35f));
        var medalFace = medal.SceneObject.AddComponent<UiImage>();
        medalFace.Sprite = "circle";
        medalFace.Color = PopupStyle.YellowButton;
        medalFace.RaycastTarget = false;
        var levelText = PopupWindowBuilder.AddLabel(medal.Transform, "2", 80f, PopupStyle.TitleText);
        levelText.OutlineColor = PopupStyle.TextOutline;
        levelText.OutlineWidth = PopupStyle.TextOutlineWidth + 1f;
        var body = window.Body.Transform;

        // Fills 10 to 150 below the top of the body; the marker row starts at 190, which leaves a
        // gap of 40.
        var moneyRow = UiRect.Create("RewardInfo", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(440f, 140f));
        var coin = UiRect.Create("Coin", moneyRow.Transform)
            .SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(120f))
            .SceneObject.AddComponent<UiImage>();
        coin.Sprite = PurchaseButtonsBuilder.CoinSprite;
        coin.RaycastTarget = false;
        var amount = PopupWindowBuilder.AddLabel(moneyRow.Transform, "0", 96f, PopupStyle.YellowButton, UiTextAlignment.MiddleLeft);
        // The coin starts at 40 and is 120 wide, so it ends at 160; an inset of 180 keeps the
        // number 20 clear of it.
        amount.Rect.Stretch(180f, 0f, 0f, 0f);

        var rewardsRoot = UiRect.Create("Rewards", body).SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(772f, BadgeSize.Y));
        // One centred row of whatever the level brings.
        var newArea = AddBadge(rewardsRoot.Transform, "NewAreaReward", "lock", "New area", ColorRgba.FromHex("#E2702A"));
        var tipBoxes = AddBadge(rewardsRoot.Transform, "TipBoxReward", "cash", "Tips", ColorRgba.White);
        var cleaningBot = AddBadge(rewardsRoot.Transform, "CleaningBotReward", "robot", "Robot", ColorRgba.White);

        // Built without AddBadge because its logo and name depend on the restaurant, and it is
        // wider, 240 against 180. Unlike the badges it is not switched off here.
        var restaurantRect = UiRect.Create("NewRestaurantReward", rewardsRoot.Transform)
            .SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(240f, BadgeSize.Y));
        AddFace(restaurantRect, BadgeColor);
        var logo = UiRect.Create("Logo", restaurantRect.Transform)
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(96f))
            .SceneObject.AddComponent<UiImage>();
        logo.Sprite = "circle";
        logo.Color = PopupStyle.Header;
        logo.RaycastTarget = false;
        // Starts empty; NewRestaurantRewardView.SetData writes the restaurant's id here, or clears
        // it when there is no restaurant.
        var restaurantName = PopupWindowBuilder.AddBodyText(restaurantRect.Transform, "", 36f);
        restaurantName.Rect.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(228f, 50f));
        // The markers are all created at the same centre point, so they rely on this row, with its
        // gap of 14, to be set side by side.
        rewardsRoot.SceneObject.AddComponent<PurchaseButtonsRow>().Setup(14f, newArea, tipBoxes, cleaningBot, restaurantRect);
        var restaurantView = restaurantRect.SceneObject.AddComponent<NewRestaurantRewardView>().Setup(logo, restaurantName);

        // Shown by itself, outside the row of markers.
        var vip = AddBadge(body, "VipClientsReward", "star", "VIP", ColorRgba.White);
        // Replaces the centred placement and size that AddBadge gave it, since no row positions
        // this badge.
        vip.SetAnchored(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(160f, 140f));

        // The offset of 300 keeps the button above the fivefold group, which takes up the lowest
        // 210 of the body.
        var claim = PopupWindowBuilder.AddButton(body, "ClaimButton", ClaimButtonText, PopupStyle.GreenButton,
            new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(420f, 140f));

        // One parent for the heading and the pay buttons, handed to the popup as a single object
        // so that both can be shown or hidden together.
        var multipliedRoot = UiRect.Create("MultipliedClaim", body).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(772f, 210f));
        var multipliedLabel = PopupWindowBuilder.AddBodyText(multipliedRoot.Transform, MultipliedClaimText, 44f);
        multipliedLabel.Rect.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(772f, 60f));
        var buttons = PurchaseButtonsBuilder.Build(multipliedRoot.Transform, multipliedClaimMethods, RvPlacementType.LevelUp,
            id: PurchaseButtonsId, position: new Vector2(0f, 10f));

        // The popup gets its parts by reference here, so a control added above must also be passed
        // on for the popup to reach it.
        popup.SetControls(claim, buttons, multipliedRoot.SceneObject, amount, moneyRow.SceneObject, levelText);
        popup.SetRewardViews(newArea.SceneObject, tipBoxes.SceneObject, cleaningBot.SceneObject, vip.SceneObject,
            rewardsRoot.SceneObject, restaurantView);
        return popup;
    }

    // The icons are drawn shapes, tinted per reward.
    private static UiRect AddBadge(Transform parent, string name, string sprite, string text, ColorRgba iconColor)
    {
        var rect = UiRect.Create(name, parent).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, BadgeSize);
        AddFace(rect, BadgeColor);
        var icon = UiRect.Create("Icon", rect.Transform)
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(96f))
            .SceneObject.AddComponent<UiImage>();
        icon.Sprite = sprite;
        icon.Color = iconColor;
        icon.RaycastTarget = false;
        var label = PopupWindowBuilder.AddBodyText(rect.Transform, text, 36f);
        // In a badge 170 high the icon covers 10 to 106 from the top and this label 114 to 164, so
        // they stay 8 apart.
        label.Rect.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(BadgeSize.X - 12f, 50f));
        // Every badge starts hidden, so a marker appears only once something switches it on for a
        // level that grants it.
        rect.SceneObject.SetActive(false);
        return rect;
    }

    /// <summary>
    /// Puts the rounded background on the rect itself, so the icon and label, being its children,
    /// belong on top of it.
    /// </summary>
    private static void AddFace(UiRect rect, ColorRgba color)
    {
        var face = rect.SceneObject.AddComponent<UiImage>();
        face.Color = color;
        face.CornerRadius = 28f;
    }
}
