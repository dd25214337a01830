using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Progression;

/// <summary>
/// Lays out the HUD star bar at the top of a canvas: a round badge with a star
/// and the level number, the bar with its fill and "stars/next" text, and a
/// full-screen layer for the stars flying in. Returns the bar, hidden until the
/// progression system shows it.
/// </summary>
public static class ProgressbarWidgetBuilder
{
    public const string CircleSprite = "circle";

    private static readonly ColorRgba BarFill = ColorRgba.FromHex("#F6C744");

    /// <param name="canvas">An object of the HUD's canvas; the bar and the effect layer go under it.</param>
    /// <param name="topOffset">Distance of the bar from the top edge, reference units.</param>
    public static ProgressbarWidget Build(Transform canvas, float topOffset = 150f)
    {
        var bar = StarBadgeBarLayout.Build(canvas, "StarsBar", topOffset, new Vector2(460f, 70f), fillInset: 8f, BarFill,
            "Progress", textInset: 40f, fontSize: 38f, "LevelBadge", badgeSize: 120f);
        var badgeRect = bar.Badge;
        var levelRect = UiRect.Create("Level", badgeRect.Transform);
        levelRect.Stretch();
        var level = StarBadgeBarLayout.OutlinedText(levelRect, 44f);
        level.Text = "1";

        // Created last so the flying stars draw over the bar.
        var effectLayer = UiRect.Create("StarsFlyIn", canvas);
        effectLayer.Stretch();
        var effect = effectLayer.SceneObject.AddComponent<StarsFlyInEffect>();
        effect.SetTarget(badgeRect);
        var widget = bar.Root.SceneObject.AddComponent<ProgressbarWidget>();
        widget.Bind(bar.Fill, bar.Text, level, effect, badgeRect.Transform);
        widget.SetVisible(false);
        return widget;
    }
}
