using System.Numerics;
using Skewer.Engine;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Progression.PostGame;

/// <summary>The post-game bar under the star bar: a dark pill with a green fill, a basket badge and "sold/target".</summary>
public static class PostProgressionGoalWidgetBuilder
{
    private static readonly ColorRgba BarFill = ColorRgba.FromHex("#7CC94A");

    /// <param name="canvas">An object of the HUD's canvas.</param>
    /// <param name="topOffset">Distance of the bar from the top edge, reference units; below the star bar.</param>
    public static PostProgressionGoalWidget Build(Transform canvas, float topOffset = HudStyle.StarsBarTopOffset + 110f)
    {
        // The star badge says what the goal pays.
        var bar = StarBadgeBarLayout.Build(canvas, "PostProgressionGoal", topOffset, new Vector2(380f, 54f), fillInset: 7f, BarFill,
            "Counter", textInset: 36f, fontSize: 32f, "Badge", badgeSize: 84f);
        var widget = bar.Root.SceneObject.AddComponent<PostProgressionGoalWidget>().Bind(bar.Text, bar.Fill);
        bar.Root.SceneObject.SetActive(false);
        return widget;
    }
}
