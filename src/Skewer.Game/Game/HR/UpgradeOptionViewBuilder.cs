using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Lays out upgrade rows in the popups' look: a warm card with a round icon badge
/// and its level tag, the title, the value now and next, the level pips, and a
/// green price button with a coin (or a MAX tag at the last level).
/// </summary>
public static class UpgradeOptionViewBuilder
{
    public const float RowWidth = 772f;
    public const float RowHeight = 200f;
    public const float RowGap = 22f;
    public const int PipCount = 5;

    /// <summary>Icon key drawn here as a tower of three boxes, for carrying capacity.</summary>
    public const string StackIcon = "stack";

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
        var body = popup.Window?.Body.Transform ?? popup.Transform;
        var speed = Build(body, "SpeedRow", "Walking speed", "arrow_up", ColorRgba.FromHex("#3DA5F4"), 0);
        var capacity = Build(body, "CapacityRow", "Carry capacity", StackIcon, ColorRgba.FromHex("#FF9A2E"), 1);
        var profits = Build(body, "ProfitsRow", "Profits", "cash", ColorRgba.FromHex("#5BC236"), 2).SetValueFormat("x");
        popup.SetRows(speed, capacity, profits);
        return (speed, capacity, profits);
    }

    /// <summary>A row at the given place from the top of its parent.</summary>
    public static UpgradeOptionView Build(Transform parent, string name, string title, string iconSprite, ColorRgba badgeColour, int index)
    {
        var row = UiRect.Create(name, parent)
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -index * (RowHeight + RowGap)), new Vector2(RowWidth, RowHeight));
        var rowTransform = row.Transform;
        Image(UiRect.Create("Edge", rowTransform).Stretch(0f, 6f, 0f, -6f), CardEdge, 40f);
        Image(UiRect.Create("Card", rowTransform).Stretch(), Card, 40f);

        // Icon badge with the level tag hanging from it.
        var badge = UiRect.Create("Badge", rowTransform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(100f, 10f), new Vector2(140f, 140f));
        Sprite(badge, "circle", PopupStyle.LipOf(badgeColour));
        var face = UiRect.Create("Face", badge.Transform).Stretch(0f, 0f, 0f, 8f);
        Sprite(face, "circle", badgeColour);
        var icon = UiRect.Create("Icon", face.Transform).Stretch(26f, 26f, 26f, 26f);
        if (iconSprite == StackIcon) AddStack(icon.Transform);
        else Sprite(icon, iconSprite, ColorRgba.White);
        var tag = UiRect.Create("LevelTag", badge.Transform).SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, -4f), new Vector2(120f, 50f));
        Image(tag, LevelTag, 25f);
        var levelText = PopupWindowBuilder.AddLabel(tag.Transform, "Lv 1", 32f, ColorRgba.White);
        levelText.OutlineWidth = 0f;

        var titleRect = UiRect.Create("Title", rowTransform).SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(196f, -22f), new Vector2(320f, 60f));
        var titleText = PopupWindowBuilder.AddBodyText(titleRect.Transform, title, 44f);
        titleText.Bold = true;
        titleText.Alignment = UiTextAlignment.MiddleLeft;

        var valueRect = UiRect.Create("Value", rowTransform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(196f, -4f), new Vector2(320f, 56f));
        var valueText = PopupWindowBuilder.AddLabel(valueRect.Transform, "", 42f, ValueText, UiTextAlignment.MiddleLeft);
        valueText.OutlineWidth = 0f;

        var pips = new List<UiImage>(PipCount);
        var slots = new List<SceneObject>(PipCount);
        var pipRow = UiRect.Create("Pips", rowTransform).SetAnchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(196f, 26f), new Vector2(300f, 30f));
        for (int i = 0; i < PipCount; i++)
        {
            var slot = UiRect.Create("Pip" + i, pipRow.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * 58f, 0f), new Vector2(48f, 24f));
            Image(slot, PipSlot, 12f);
            slots.Add(slot.SceneObject);
            var lit = UiRect.Create("Lit", slot.Transform).Stretch();
            pips.Add(Image(lit, PipLit, 12f));
        }

        var buttonGroup = UiRect.Create("Buy", rowTransform).SetAnchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(236f, 116f));
        var button = PopupWindowBuilder.AddButton(buttonGroup.Transform, "BuyButton", "", PopupStyle.GreenButton,
            new Vector2(0.5f), Vector2.Zero, new Vector2(236f, 116f), 34f);
        var priceText = button.SceneObject.GetComponentInChildren<UiText>(true)!;
        priceText.FontSize = 48f;
        priceText.Rect.Stretch(78f, 0f, 14f, 0f);
        var coin = UiRect.Create("Coin", button.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(52f, 0f), new Vector2(68f, 68f));
        Sprite(coin, "coin", ColorRgba.White);

        var maxRect = UiRect.Create("Max", rowTransform).SetAnchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(236f, 116f));
        var max = PopupWindowBuilder.AddLabel(maxRect.Transform, UpgradeOptionView.MaxText, 62f, MaxColour);
        max.OutlineColor = PopupStyle.TextOutline;
        max.OutlineWidth = 6f;

        var view = row.SceneObject.AddComponent<UpgradeOptionView>();
        view.Setup(button, priceText, levelText, valueText, buttonGroup.SceneObject, maxRect.SceneObject, pips, slots);
        return view;
    }

    private static void AddStack(Transform icon)
    {
        for (int i = 0; i < 3; i++)
        {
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
