/*
 * Builds a fixed phone layout in code on two canvases: the HUD with its counters, level bar and
 * upgrade button, and a popup layer sorted above it. Build makes the HUD root first because the
 * top bar and the button hang from it, while the popup makes its own root. The small helpers at
 * the end create each element and set its place, and the builders then nest labels and icons
 * inside. What moves later is handed over as references to DemoTicker and DemoPopup, so those
 * elements must exist before the components are wired.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>
/// A sample phone-game HUD made of the engine's UI components, to judge how
/// the painter looks: currency counters, a level bar, a round button and a reward popup.
/// </summary>
public static class DemoHud
{
    /// <summary>
    /// Partly transparent, so the scene shows through the counters and the level track.
    /// </summary>
    private static readonly ColorRgba PillBack = ColorRgba.FromHex("#3A1E10").WithAlpha(0.62f);
    private static readonly ColorRgba Ink = ColorRgba.FromHex("#6A3B22");
    private static readonly ColorRgba DarkOutline = ColorRgba.FromHex("#4A2410");
    private static readonly ColorRgba Cream = ColorRgba.FromHex("#FFF4E2");
    private static readonly ColorRgba Frame = ColorRgba.FromHex("#F2B872");
    private static readonly ColorRgba CreamDeep = ColorRgba.FromHex("#F5DDBA");
    private static readonly ColorRgba Ribbon = ColorRgba.FromHex("#FF7B42");
    private static readonly ColorRgba RibbonOutline = ColorRgba.FromHex("#A8401C");
    private static readonly ColorRgba Green = ColorRgba.FromHex("#5CBF47");
    private static readonly ColorRgba GreenOutline = ColorRgba.FromHex("#2E7A20");
    private static readonly ColorRgba Purple = ColorRgba.FromHex("#8A5CF6");
    private static readonly ColorRgba PurpleOutline = ColorRgba.FromHex("#4C2CA8");
    private static readonly ColorRgba Orange = ColorRgba.FromHex("#FF9A2E");
    private static readonly ColorRgba OrangeOutline = ColorRgba.FromHex("#B55A0E");
    private static readonly ColorRgba Red = ColorRgba.FromHex("#EE4E3A");
    private static readonly ColorRgba Gold = ColorRgba.FromHex("#FFC63A");

    /// <summary>Builds the HUD on its own canvas in the active scene.</summary>
    public static Canvas Build()
    {
        var root = new SceneObject("Hud");
        var canvas = root.AddComponent<Canvas>();
        // Offsets and sizes below are in these units. They are set on this canvas only; the
        // popup's canvas keeps its own defaults, so a change here does not reach it.
        canvas.ReferenceWidth = 1080f;
        canvas.ReferenceHeight = 1920f;
        root.AddComponent<UiRect>();

        BuildTopBar(root.Transform);
        BuildUpgradeButton(root.Transform);
        BuildPopup();
        return canvas;
    }

    /// <summary>
    /// Anchors run from (0, 0) at the bottom left to (1, 1) at the top right, so with an anchor Y
    /// of 1 a negative offset moves an element down into the screen.
    /// </summary>
    private static void BuildTopBar(Transform root)
    {
        var money = Pill(root, "Money", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(76f, -44f), new Vector2(350f, 100f));
        Icon(money, "CoinIcon", "coin", new Vector2(0f, 0.5f), new Vector2(8f, 0f), 124f);
        var moneyText = Label(money, "MoneyText", "1,250", 60f, ColorRgba.White, DarkOutline, 4f);
        // The coin is 124 wide and centred 8 from the pill's left edge, so it reaches 70 into the
        // pill; starting the text at 80 keeps the two apart. The gem counter follows the same sum:
        // 6 + 59 = 65, with text from 70.
        moneyText.Rect.Stretch(left: 80f);

        var gems = Pill(root, "Gems", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -44f), new Vector2(270f, 100f));
        Icon(gems, "GemIcon", "gem", new Vector2(0f, 0.5f), new Vector2(6f, 0f), 118f);
        Label(gems, "GemText", "85", 60f, ColorRgba.White, DarkOutline, 4f).Rect.Stretch(left: 70f);

        // Level progress: a pill track with a gold fill and the level star at its left end.
        var track = Pill(root, "LevelBar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(20f, -190f), new Vector2(520f, 64f));
        var fill = Image(track, "LevelFill", Gold, 24f);
        fill.Rect.Stretch(10f, 10f, 10f, 10f);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0.62f;
        // The highlight is a child of the fill but has a fill amount of its own, which must match
        // the fill's or the two would end at different places. That is why the ticker receives
        // both.
        var shine = Image(fill.Transform, "LevelShine", ColorRgba.White.WithAlpha(0.3f), 8f);
        shine.Rect.Stretch(14f, 6f, 14f, 26f);
        shine.FillMethod = UiFillMethod.Horizontal;
        shine.FillAmount = 0.62f;
        Label(track, "LevelProgress", "31 / 50", 40f, ColorRgba.White, DarkOutline, 3f).Rect.Stretch(left: 40f);
        var star = Icon(track, "LevelStar", "star", new Vector2(0f, 0.5f), new Vector2(-10f, 4f), 128f);
        Label(star.Transform, "LevelNumber", "4", 50f, ColorRgba.FromHex("#8A4A08"), ColorRgba.Clear, 0f).Rect.Stretch(top: 18f);

        // Sits on the HUD root beside the canvas, and is wired last because it needs the text and
        // both bars made above.
        var ticker = root.SceneObject.AddComponent<DemoTicker>();
        ticker.Money = moneyText;
        ticker.LevelFill = fill;
        ticker.LevelShine = shine;
        ticker.Speaker = root.SceneObject.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Pinned by its bottom right corner, 50 in from the right edge and 250 up from the bottom.
    /// </summary>
    private static void BuildUpgradeButton(Transform root)
    {
        var button = RoundButton(root, "UpgradeButton", Orange, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-50f, 250f), 180f);
        var arrow = Icon(button.Transform, "Arrow", "arrow_up", new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), 92f);
        arrow.Color = ColorRgba.White;
        // The label is wider than the 180 button, 220 against 180, and is centred 30 above its
        // bottom edge; the arrow is raised by 14 to leave it room.
        Label(button.Transform, "UpgradeText", "Upgrade", 38f, ColorRgba.White, OrangeOutline, 4f)
            .Rect.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(220f, 50f));
        var badge = Icon(button.Transform, "Badge", "circle", new Vector2(1f, 1f), new Vector2(-18f, -18f), 62f);
        badge.Color = Red;
        Label(badge.Transform, "BadgeText", "!", 46f, ColorRgba.White, ColorRgba.Clear, 0f).Rect.Stretch();
    }

    /// <summary>The popup lives on its own canvas above the HUD and fades as one.</summary>
    private static void BuildPopup()
    {
        var layer = new SceneObject("PopupLayer");
        // One group on the layer's root covers the dim and the card alike, so DemoPopup can fade
        // them and switch their input with a single set of values.
        layer.AddComponent<Canvas>().SortingOrder = 10;
        layer.AddComponent<UiRect>();
        var group = layer.AddComponent<CanvasGroup>();
        var root = layer.Transform;

        // Fills the layer and stays outside the frame, so it fades with the group but does not
        // take part in the frame's scaling.
        var dim = Image(root, "Dim", ColorRgba.FromHex("#1E0E06").WithAlpha(0.55f), 0f);
        dim.Rect.Stretch();

        // A warm frame with the cream card inset in it.
        var frame = Image(root, "Popup", Frame, 68f);
        frame.Rect.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(900f, 940f));
        // The corner radius is close to the frame's less the inset, 68 - 14 = 54, which keeps the
        // border nearly even round the corners.
        var panel = Image(frame.Transform, "Card", Cream, 56f);
        panel.Rect.Stretch(14f, 14f, 14f, 14f);

        var ribbon = Image(panel.Transform, "Ribbon", Ribbon, 44f);
        // A centre pivot on the card's top edge makes the 140-high ribbon straddle it, 70 above
        // and 70 below. The body text starts 120 down to clear it.
        ribbon.Rect.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(700f, 140f));
        Label(ribbon.Transform, "Title", "Offline Earnings", 66f, ColorRgba.White, RibbonOutline, 5f).Rect.Stretch(bottom: 6f);

        // Centred 34 in from the card's corner with a radius of 56, so it sticks out 22 past both
        // edges.
        var close = RoundButton(panel.Transform, "Close", Red, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-34f, -34f), 112f);
        Icon(close.Transform, "CloseIcon", "close", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), 54f);

        Label(panel.Transform, "Body", "Your shops kept cooking\nwhile you were away!", 48f, Ink, ColorRgba.Clear, 0f)
            .Rect.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(780f, 150f));

        var reward = Image(panel.Transform, "RewardBox", CreamDeep, 40f);
        reward.Rect.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(660f, 220f));
        Icon(reward.Transform, "CashIcon", "cash", new Vector2(0f, 0.5f), new Vector2(130f, 0f), 150f);
        // The cash icon spans 55 to 205 from the box's left edge (130 ± 75), so the amount starts
        // at 220.
        Label(reward.Transform, "RewardText", "12,400", 96f, ColorRgba.FromHex("#3F8A2C"), ColorRgba.White, 4f).Rect.Stretch(left: 220f, right: 30f);
        Label(panel.Transform, "Hint", "Watch an ad to earn five times as much", 34f, Ink.WithAlpha(0.7f), ColorRgba.Clear, 0f)
            .Rect.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(780f, 60f));

        // The two buttons are 340 wide and centred at -190 and 190, which leaves a gap of 40
        // between them. They end 80 + 130 = 210 above the card's bottom, just under the hint at
        // 230.
        var claim = Button(panel.Transform, "Claim", Green, new Vector2(-190f, 80f), new Vector2(340f, 130f));
        Label(claim.Transform, "ClaimText", "Claim", 62f, ColorRgba.White, GreenOutline, 5f).Rect.Stretch(bottom: 6f);

        var ad = Button(panel.Transform, "ClaimFive", Purple, new Vector2(190f, 80f), new Vector2(340f, 130f));

        // All three buttons call the same Close, and the reward amount is only text. Panel is the
        // frame, so the card, ribbon and buttons scale along with it.
        var popup = layer.AddComponent<DemoPopup>();
        popup.Group = group;
        popup.Panel = frame.Transform;
        popup.Speaker = layer.AddComponent<AudioSource>();
        close.AddListener(popup.Close);
        claim.AddListener(popup.Close);
        ad.AddListener(popup.Close);
        Icon(ad.Transform, "AdIcon", "ad", new Vector2(0.5f, 0.5f), new Vector2(-70f, 4f), 82f);
        Label(ad.Transform, "ClaimFiveText", "x5", 66f, ColorRgba.White, PurpleOutline, 5f)
            .Rect.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44f, 4f), new Vector2(140f, 110f));
    }

    /// <summary>
    /// Half the height as corner radius gives round ends: a 100-high pill gets 50. Returns the
    /// transform so that icons and labels can be parented to it.
    /// </summary>
    private static Transform Pill(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, PillBack, size.Y * 0.5f);
        image.Rect.SetAnchored(anchor, pivot, position, size);
        return image.Transform;
    }

    /// <summary>
    /// The pivot is the icon's centre, so position is the offset of that centre from the anchor
    /// point. Raycasts are turned off so that an icon lying on a button does not take the press
    /// meant for it.
    /// </summary>
    private static UiImage Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = Image(parent, name, ColorRgba.White, 0f);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.Rect.SetAnchored(anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        return image;
    }

    /// <summary>
    /// A radius of half the side turns the square into a circle.
    /// </summary>
    private static UiButton RoundButton(Transform parent, string name, ColorRgba color, Vector2 anchor, Vector2 pivot, Vector2 position, float size)
    {
        var image = Image(parent, name, color, size * 0.5f);
        image.Rect.SetAnchored(anchor, pivot, position, new Vector2(size, size));
        return image.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>
    /// Anchor and pivot are both the parent's bottom centre, so position.Y is the gap below the
    /// button and position.X its shift from the middle.
    /// </summary>
    private static UiButton Button(Transform parent, string name, ColorRgba color, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, color, 44f);
        image.Rect.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, size);
        return image.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>
    /// Base of the pills, icons, panels and buttons here; it leaves the rect for the caller to
    /// place.
    /// </summary>
    private static UiImage Image(Transform parent, string name, ColorRgba color, float cornerRadius)
    {
        var rect = UiRect.Create(name, parent);
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>
    /// Starts stretched over the whole parent; callers then inset it with another Stretch or
    /// replace that with SetAnchored. Labels without an outline pass a clear colour and a width of
    /// 0.
    /// </summary>
    private static UiText Label(Transform parent, string name, string text, float size, ColorRgba color, ColorRgba outline, float outlineWidth)
    {
        var rect = UiRect.Create(name, parent);
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Rect.Stretch();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.OutlineColor = outline;
        label.OutlineWidth = outlineWidth;
        return label;
    }
}
