using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Lays out the HUD star bar at the top of a canvas: a round badge with a star
/// and the level number, the bar with its fill and "stars/next" text, and a
/// full-screen layer for the stars flying in. Returns the bar, hidden until the
/// progression system shows it.
/// </summary>
public static class ProgressbarWidgetBuilder
{
    public const string CircleSprite = "circle";

    private static readonly ColorRgba BarBackground = ColorRgba.FromHex("#3A2A1E");
    private static readonly ColorRgba BarFill = ColorRgba.FromHex("#F6C744");
    private static readonly ColorRgba BadgeColour = ColorRgba.FromHex("#FFF4D6");
    private static readonly ColorRgba StarColour = ColorRgba.FromHex("#F6B820");

    /// <param name="canvas">An object of the HUD's canvas; the bar and the effect layer go under it.</param>
    /// <param name="topOffset">Distance of the bar from the top edge, reference units.</param>
    public static ProgressbarWidget Build(Transform canvas, float topOffset = 150f)
    {
        var root = UiRect.Create("StarsBar", canvas);
        root.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(30f, -topOffset), new Vector2(460f, 70f));

        var background = root.SceneObject.AddComponent<UiImage>();
        background.Color = BarBackground;
        background.CornerRadius = 35f;
        background.RaycastTarget = false;

        var fillRect = UiRect.Create("Fill", root.Transform);
        fillRect.Stretch(8f, 8f, 8f, 8f);
        var fill = fillRect.SceneObject.AddComponent<UiImage>();
        fill.Color = BarFill;
        fill.CornerRadius = 27f;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var infoRect = UiRect.Create("Progress", root.Transform);
        infoRect.Stretch(40f, 0f, 0f, 0f);
        var info = infoRect.SceneObject.AddComponent<UiText>();
        info.FontSize = 38f;
        info.Bold = true;
        info.OutlineWidth = 3f;
        info.OutlineColor = BarBackground;

        var badgeRect = UiRect.Create("LevelBadge", root.Transform);
        badgeRect.SetAnchored(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        var badge = badgeRect.SceneObject.AddComponent<UiImage>();
        badge.Sprite = CircleSprite;
        badge.Color = BadgeColour;
        badge.RaycastTarget = false;

        var starRect = UiRect.Create("Star", badgeRect.Transform);
        starRect.Stretch(10f, 10f, 10f, 10f);
        var star = starRect.SceneObject.AddComponent<UiImage>();
        star.Sprite = StarsFlyInEffect.StarSprite;
        star.Color = StarColour;
        star.RaycastTarget = false;

        var levelRect = UiRect.Create("Level", badgeRect.Transform);
        levelRect.Stretch();
        var level = levelRect.SceneObject.AddComponent<UiText>();
        level.FontSize = 44f;
        level.Bold = true;
        level.OutlineWidth = 3f;
        level.OutlineColor = BarBackground;
        level.Text = "1";

        // Created last so the flying stars draw over the bar.
        var effectLayer = UiRect.Create("StarsFlyIn", canvas);
        effectLayer.Stretch();
        var effect = effectLayer.SceneObject.AddComponent<StarsFlyInEffect>();
        effect.SetTarget(badgeRect);
        var widget = root.SceneObject.AddComponent<ProgressbarWidget>();
        widget.Bind(fill, info, level, effect, badgeRect.Transform);
        widget.SetVisible(false);
        return widget;
    }
}
