using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Progression;

/// <summary>
/// The HUD's progress bars (the star bar and the post-game bar): a dark pill at
/// the top centre with a horizontal fill, an outlined text over it, and a round
/// star badge on its left end. Callers add what is theirs to the parts.
/// </summary>
internal static class StarBadgeBarLayout
{
    public static readonly ColorRgba BarBackground = ColorRgba.FromHex("#3A2A1E");
    private static readonly ColorRgba BadgeColour = ColorRgba.FromHex("#FFF4D6");
    private static readonly ColorRgba StarColour = ColorRgba.FromHex("#F6B820");

    public readonly record struct Parts(UiRect Root, UiImage Fill, UiText Text, UiRect Badge);

    /// <param name="fillInset">Margin of the fill inside the pill; the fill's corners follow from it.</param>
    /// <param name="textInset">Left margin of the text, clear of the badge.</param>
    public static Parts Build(Transform canvas, string name, float topOffset, Vector2 size, float fillInset, ColorRgba fillColour,
        string textName, float textInset, float fontSize, string badgeName, float badgeSize)
    {
        var root = UiRect.Create(name, canvas);
        root.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(30f, -topOffset), size);
        var background = root.SceneObject.AddComponent<UiImage>();
        background.Color = BarBackground;
        background.CornerRadius = size.Y / 2f;
        background.RaycastTarget = false;

        var fillRect = UiRect.Create("Fill", root.Transform);
        fillRect.Stretch(fillInset, fillInset, fillInset, fillInset);
        var fill = fillRect.SceneObject.AddComponent<UiImage>();
        fill.Color = fillColour;
        fill.CornerRadius = size.Y / 2f - fillInset;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var textRect = UiRect.Create(textName, root.Transform);
        textRect.Stretch(textInset, 0f, 0f, 0f);
        var text = OutlinedText(textRect, fontSize);

        var badgeRect = UiRect.Create(badgeName, root.Transform);
        badgeRect.SetAnchored(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(badgeSize, badgeSize));
        var badge = badgeRect.SceneObject.AddComponent<UiImage>();
        badge.Sprite = ProgressbarWidgetBuilder.CircleSprite;
        badge.Color = BadgeColour;
        badge.RaycastTarget = false;

        var starRect = UiRect.Create("Star", badgeRect.Transform);
        starRect.Stretch(10f, 10f, 10f, 10f);
        var star = starRect.SceneObject.AddComponent<UiImage>();
        star.Sprite = StarsFlyInEffect.StarSprite;
        star.Color = StarColour;
        star.RaycastTarget = false;

        return new Parts(root, fill, text, badgeRect);
    }

    /// <summary>Bold text outlined in the bar's dark colour.</summary>
    public static UiText OutlinedText(UiRect rect, float fontSize)
    {
        var text = rect.SceneObject.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.OutlineWidth = 3f;
        text.OutlineColor = BarBackground;
        return text;
    }
}
