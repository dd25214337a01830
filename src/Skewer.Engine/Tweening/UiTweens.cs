/*
 * Each method hands a getter and setter to the world's tween engine, which reads the start value
 * once the tween begins.
 */
namespace Skewer.Engine;

/// <summary>Tweens of UI values: group alpha, image fill and colour alpha, slider value. Each targets its component.</summary>
public static class UiTweens
{
    public static Tween DoFade(this CanvasGroup group, float endAlpha, float duration)
        => group.World.Tweens.To(() => group.Alpha, v => group.Alpha = v, endAlpha, duration).SetTarget(group);

    /// <summary>
    /// Rereads the colour at each step, so red, green and blue changed mid-fade are kept.
    /// </summary>
    public static Tween DoFade(this UiGraphic graphic, float endAlpha, float duration)
        => graphic.World.Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), endAlpha, duration).SetTarget(graphic);

    /// <summary>
    /// The setter clamps to 0..1: from 0 to 2, the image is full at half the eased progress.
    /// </summary>
    public static Tween DoFillAmount(this UiImage image, float endFill, float duration)
        => image.World.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, endFill, duration).SetTarget(image);

    public static Tween DoValue(this UiSlider slider, float endValue, float duration)
        => slider.World.Tweens.To(() => slider.Value, v => slider.Value = v, endValue, duration).SetTarget(slider);
}
