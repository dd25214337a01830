using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Popups;
using Skewer.Game.UI.Hud;

namespace Skewer.Game.Boosters;

/// <summary>Builds a booster's HUD countdown: a dark pill on the left edge with the booster's badge and the time left.</summary>
public static class BoosterTimerWidgetBuilder
{
    public static readonly Vector2 Size = new(330f, 116f);
    public const float FirstTopOffset = 330f;
    public const float Spacing = 136f;
    public const float TimeFontSize = 50f;

    /// <param name="canvas">An object of the HUD's canvas.</param>
    /// <param name="slot">0 for the first row under the star bar, 1 for the next.</param>
    public static BoosterTimerWidget Build(Transform canvas, BoosterType type, int slot)
    {
        var rect = UiRect.Create(type + "BoosterTimer", canvas).SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(24f, -(FirstTopOffset + slot * Spacing)), Size);
        var back = UiRect.Create("Back", rect.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Size.Y * 0.45f, 0f),
            new Vector2(Size.X - Size.Y * 0.45f, Size.Y * 0.74f));
        var backImage = back.SceneObject.AddComponent<UiImage>();
        backImage.Color = HudStyle.CounterBack;
        backImage.CornerRadius = Size.Y * 0.37f;
        backImage.RaycastTarget = false;

        BoosterIconBuilder.Build(rect.Transform, type, Size.Y, new Vector2(0f, 0.5f), new Vector2(Size.Y * 0.5f, 0f));

        var textRect = UiRect.Create("TimeLeft", rect.Transform).Stretch(Size.Y + 6f, 0f, 12f, 0f);
        var text = PopupWindowBuilder.AddLabel(textRect.Transform, "", TimeFontSize, HudStyle.CounterText);
        text.OutlineColor = HudStyle.CounterOutline;
        text.RaycastTarget = false;

        var widget = rect.SceneObject.AddComponent<BoosterTimerWidget>().Setup(type, text);
        widget.Close();
        return widget;
    }
}
