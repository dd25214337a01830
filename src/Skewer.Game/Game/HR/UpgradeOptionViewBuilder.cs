/*
 * Builds upgrade rows as trees of UI rectangles and hands the finished parts to an
 * UpgradeOptionView, which does the later updating. Build is the centre: BuildCard lays out the
 * card and returns the parts that change, then Build adds the pay buttons and the MAX tag and
 * wires them all into the view through Setup. AddPlayerRows calls it three times to fill the
 * player popup. Nothing is kept here between calls, so levels, prices and visibility live in the
 * view and its button group. Positions are fixed offsets that depend on one another, so a changed
 * size usually means rechecking its neighbours.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Ads;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.HR;

/// <summary>
/// Lays out upgrade rows in the popups' look: a warm card with a round icon badge
/// and its level tag, the title, the value now and next, the level pips, and the
/// pay-button group (or a MAX tag at the last level).
/// </summary>
public static class UpgradeOptionViewBuilder
{
    public const float RowGap = 22f;
    /// <summary>
    /// The view shows one slot per level left to buy from the table's first entry, so a table of
    /// four entries shows three of these and one of six shows all five.
    /// </summary>
    public const int PipCount = 5;

    /// <summary>Icon key drawn here as a tower of three boxes, for carrying capacity.</summary>
    public const string StackIcon = "stack";

    /// <summary>Icon key drawn here as a head over shoulders, for hiring staff.</summary>
    public const string PersonIcon = "person";

    private static readonly ColorRgba Card = ColorRgba.FromHex("#FBE2B6");
    private static readonly ColorRgba CardEdge = ColorRgba.FromHex("#E9B978");
    private static readonly ColorRgba PipSlot = ColorRgba.FromHex("#E0BE8C");
    private static readonly ColorRgba PipLit = ColorRgba.FromHex("#FF9A2E");
    private static readonly ColorRgba LevelTag = ColorRgba.FromHex("#6B3410");
    private static readonly ColorRgba ValueText = ColorRgba.FromHex("#3F8A2C");
    private static readonly ColorRgba MaxColour = ColorRgba.FromHex("#FFB020");

    /// <summary>The three player rows of the player-upgrade popup, in its body, wired into the popup.</summary>
    public static (UpgradeOptionView Speed, UpgradeOptionView Capacity, UpgradeOptionView Profits) AddPlayerRows(PlayerUpgradesPopup popup)
    {
        // Without a window the rows hang directly from the popup's own transform.
        var body = popup.Window?.Body.Transform ?? popup.Transform;
        var speed = Build(body, "SpeedRow", "Walking speed", "arrow_up", ColorRgba.FromHex("#3DA5F4"),
            0, RvPlacementType.UpgradePlayerSpeed, "player_speed_buttons", HrRoomBuilder.RowSize);
        var capacity = Build(body, "CapacityRow", "Carry capacity", StackIcon, ColorRgba.FromHex("#FF9A2E"),
            1, RvPlacementType.UpgradePlayerCapacity, "player_capacity_buttons", HrRoomBuilder.RowSize);
        // The prefix is only stored here and appears when the row next refreshes, so a value of 2
        // then reads "x2".
        var profits = Build(body, "ProfitsRow", "Profits", "cash", ColorRgba.FromHex("#5BC236"),
            2, RvPlacementType.UpgradeProfits, "profits_buttons", HrRoomBuilder.RowSize).SetValueFormat("x");
        popup.SetRows(speed, capacity, profits);
        return (speed, capacity, profits);
    }

    /// <summary>
    /// A row at the given place from the top of its parent, its price paid through a soft /
    /// hard / rewarded-ad group at its right (the hard and the ad button take turns), the
    /// title running across the top.
    /// </summary>
    public static UpgradeOptionView Build(Transform parent, string name, string title, string iconSprite, ColorRgba badgeColour,
        int index, RvPlacementType placement, string buttonsId, Vector2 rowSize)
    {
        // The title starts 196 from the left, so taking 230 off the row's width leaves 34 free at
        // the right.
        var card = BuildCard(parent, name, title, iconSprite, badgeColour, index, rowSize, rowSize.X - 230f);
        var rowTransform = card.Row.Transform;
        var buttons = PurchaseButtonsBuilder.Build(rowTransform, PurchaseMethodTypes.SoftCurrency | PurchaseMethodTypes.HardCurrency | PurchaseMethodTypes.Ad,
            placement, id: buttonsId, anchor: new Vector2(1f, 0.5f), position: new Vector2(0f, -30f), buttonSize: GroupButtonSize, spacing: GroupButtonSpacing);
        // Two of the three show at a time: a group as wide as two, its right edge kept off the card's.
        var groupRect = buttons.GetComponent<UiRect>()!;
        // With the pivot on the right edge, the x offset of -24 below places that edge 24 inside
        // the card, whatever the group's width.
        groupRect.Pivot = new Vector2(1f, 0.5f);
        // Two buttons of 206 and one gap of 12 make the group 424 wide.
        groupRect.SizeDelta = new Vector2(GroupButtonSize.X * 2f + GroupButtonSpacing, GroupButtonSize.Y);
        groupRect.AnchoredPosition = new Vector2(-24f, -30f);
        // Inactive children are included so that a button hidden at this moment gets the same
        // label size as the visible ones.
        var labels = buttons.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true);
        foreach (var label in labels) label.FontSize = GroupLabelFontSize;

        // The tag is a child of the row, not of the button group, because the view hides the whole
        // group when it shows the tag.
        var maxRect = AddMaxLabel(rowTransform, new Vector2(-24f, -20f), new Vector2(300f, 116f));
        var view = card.Row.SceneObject.AddComponent<UpgradeOptionView>();
        // Setup refreshes the row at once, while its upgrade table is still empty: the buttons are
        // hidden, MAX is shown, the level reads "Lv 1" and no pip is visible. SetData must follow
        // to give the row its real state.
        view.Setup(buttons, card.LevelText, card.ValueText, maxRect.SceneObject, card.Pips, card.Slots);
        return view;
    }

    public static readonly Vector2 GroupButtonSize = new(206f, 106f);
    public const float GroupButtonSpacing = 12f;
    public const float GroupLabelFontSize = 42f;

    /// <summary>
    /// Pips and Slots run in parallel: the lit image at an index is a child of the slot at that
    /// index.
    /// </summary>
    private readonly record struct CardParts(UiRect Row, UiText LevelText, UiText ValueText, List<UiImage> Pips, List<SceneObject> Slots);

    private static CardParts BuildCard(Transform parent, string name, string title, string iconSprite, ColorRgba badgeColour, int index, Vector2 rowSize, float titleWidth)
    {
        // Anchor and pivot are both at the top middle, so index 0 touches the parent's top and
        // each further row drops by one row height plus RowGap.
        var row = UiRect.Create(name, parent)
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -index * (rowSize.Y + RowGap)), rowSize);
        var rowTransform = row.Transform;
        // The opposite insets of 6 and -6 shift the edge without resizing it, so a strip of it
        // shows beside the card.
        Image(UiRect.Create("Edge", rowTransform).Stretch(0f, 6f, 0f, -6f), CardEdge, 40f);
        Image(UiRect.Create("Card", rowTransform).Stretch(), Card, 40f);

        // Icon badge with the level tag hanging from it.
        var badge = UiRect.Create("Badge", rowTransform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(100f, 10f), new Vector2(140f, 140f));
        Sprite(badge, "circle", PopupStyle.LipOf(badgeColour));
        var face = UiRect.Create("Face", badge.Transform).Stretch(0f, 0f, 0f, 8f);
        Sprite(face, "circle", badgeColour);
        var icon = UiRect.Create("Icon", face.Transform).Stretch(26f, 26f, 26f, 26f);
        // The two drawn keys must be tested first, since any other key is passed on as a sprite
        // name.
        if (iconSprite == StackIcon) AddStack(icon.Transform);
        else if (iconSprite == PersonIcon) AddPerson(icon.Transform);
        else Sprite(icon, iconSprite, ColorRgba.White);
        var tag = UiRect.Create("LevelTag", badge.Transform).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, -4f), new Vector2(120f, 50f));
        Image(tag, LevelTag, 25f);
        var levelText = PopupWindowBuilder.AddLabel(tag.Transform, "Lv 1", 32f, ColorRgba.White);
        levelText.OutlineWidth = 0f;

        var titleRect = UiRect.Create("Title", rowTransform).SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(196f, -22f), new Vector2(titleWidth, 60f));
        var titleText = PopupWindowBuilder.AddBodyText(titleRect.Transform, title, 44f);
        titleText.Bold = true;
        titleText.Alignment = UiTextAlignment.MiddleLeft;

        var valueRect = UiRect.Create("Value", rowTransform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(196f, -4f), new Vector2(320f, 56f));
        var valueText = PopupWindowBuilder.AddLabel(valueRect.Transform, "", 42f, ValueText, UiTextAlignment.MiddleLeft);
        valueText.OutlineWidth = 0f;

        var pips = new List<UiImage>(PipCount);
        var slots = new List<SceneObject>(PipCount);
        var pipRow = UiRect.Create("Pips", rowTransform).SetAnchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(196f, 26f), new Vector2(300f, 30f));
        // Pips 48 wide at steps of 58 leave gaps of 10, and the fifth ends at 4 * 58 + 48 = 280,
        // inside the 300 of the pip row.
        for (int i = 0; i < PipCount; i++)
        {
            var slot = UiRect.Create("Pip" + i, pipRow.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * 58f, 0f), new Vector2(48f, 24f));
            Image(slot, PipSlot, 12f);
            slots.Add(slot.SceneObject);
            // Lighting toggles only this child, so an unlit level still shows its empty slot.
            var lit = UiRect.Create("Lit", slot.Transform).Stretch();
            pips.Add(Image(lit, PipLit, 12f));
        }
        return new CardParts(row, levelText, valueText, pips, slots);
    }

    private static UiRect AddMaxLabel(Transform row, Vector2 position, Vector2 size)
    {
        var maxRect = UiRect.Create("Max", row).SetAnchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), position, size);
        var max = PopupWindowBuilder.AddLabel(maxRect.Transform, UpgradeOptionView.MaxText, 62f, MaxColour);
        max.OutlineColor = PopupStyle.TextOutline;
        max.OutlineWidth = 6f;
        return maxRect;
    }

    private static void AddPerson(Transform icon)
    {
        // A corner radius of 19 is half the height of 38, which rounds the shoulders' ends fully.
        // They end at 40, 4 below the head.
        var shoulders = UiRect.Create("Shoulders", icon).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(80f, 38f));
        Image(shoulders, ColorRgba.White, 19f);
        var head = UiRect.Create("Head", icon).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(40f, 40f));
        Sprite(head, "circle", ColorRgba.White);
    }

    private static void AddStack(Transform icon)
    {
        for (int i = 0; i < 3; i++)
        {
            // The boxes narrow upwards as 76, 68 and 60, start at heights 4, 32 and 60, and the
            // middle one is nudged 4 sideways.
            float width = 76f - i * 8f;
            var box = UiRect.Create("Box" + i, icon).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(i == 1 ? 4f : 0f, 4f + i * 28f), new Vector2(width, 24f));
            Image(box, ColorRgba.White, 7f);
        }
    }

    private static UiImage Image(UiRect rect, ColorRgba colour, float cornerRadius)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        // Card artwork takes no pointer hits, which leaves them to the pay buttons.
        image.RaycastTarget = false;
        return image;
    }

    private static UiImage Sprite(UiRect rect, string sprite, ColorRgba colour)
    {
        var image = Image(rect, colour, 0f);
        image.Sprite = sprite;
        return image;
    }
}
