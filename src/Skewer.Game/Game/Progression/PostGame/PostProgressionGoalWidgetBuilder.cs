using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The post-game bar under the star bar: a dark pill with a green fill, a basket badge and "sold/target".</summary>
public static class PostProgressionGoalWidgetBuilder
{
    private static readonly ColorRgba BarBackground = ColorRgba.FromHex("#3A2A1E");
    private static readonly ColorRgba BarFill = ColorRgba.FromHex("#7CC94A");
    private static readonly ColorRgba BadgeColour = ColorRgba.FromHex("#FFF4D6");
    private static readonly ColorRgba StarColour = ColorRgba.FromHex("#F6B820");

    /// <param name="canvas">An object of the HUD's canvas.</param>
    /// <param name="topOffset">Distance of the bar from the top edge, reference units; below the star bar.</param>
    public static PostProgressionGoalWidget Build(Transform canvas, float topOffset = HudStyle.StarsBarTopOffset + 110f)
    {
        var root = UiRect.Create("PostProgressionGoal", canvas);
        root.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(30f, -topOffset), new Vector2(380f, 54f));
        var background = root.SceneObject.AddComponent<UiImage>();
        background.Color = BarBackground;
        background.CornerRadius = 27f;
        background.RaycastTarget = false;

        var fillRect = UiRect.Create("Fill", root.Transform);
        fillRect.Stretch(7f, 7f, 7f, 7f);
        var fill = fillRect.SceneObject.AddComponent<UiImage>();
        fill.Color = BarFill;
        fill.CornerRadius = 20f;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var textRect = UiRect.Create("Counter", root.Transform);
        textRect.Stretch(36f, 0f, 0f, 0f);
        var text = textRect.SceneObject.AddComponent<UiText>();
        text.FontSize = 32f;
        text.Bold = true;
        text.OutlineWidth = 3f;
        text.OutlineColor = BarBackground;

        // A small star badge says what the goal pays.
        var badgeRect = UiRect.Create("Badge", root.Transform);
        badgeRect.SetAnchored(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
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

        var widget = root.SceneObject.AddComponent<PostProgressionGoalWidget>().Bind(text, fill);
        root.SceneObject.SetActive(false);
        return widget;
    }
}
