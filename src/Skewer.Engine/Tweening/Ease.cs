namespace Skewer.Engine;

/// <summary>Shape of a tween's progress over time. <see cref="Default"/> means the engine's <see cref="TweenEngine.DefaultEase"/>.</summary>
public enum Ease
{
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
}
