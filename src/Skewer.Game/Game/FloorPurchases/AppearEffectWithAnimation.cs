using Skewer.Engine;

namespace Skewer.Game.FloorPurchases;

/// <summary>Plays the object's "Appear" clip; the clip's last event calls <see cref="OnAnimationComplete"/>.</summary>
public sealed class AppearEffectWithAnimation : AppearEffect
{
    public const string AppearTrigger = "Appear";

    private Animator? _animator;
    private Action? _completeCallback;

    public AppearEffectWithAnimation Setup(Animator? animator)
    {
        _animator = animator;
        return this;
    }

    public override void AppearWithEffect(Action? onComplete)
    {
        _completeCallback = onComplete;
        _animator?.SetTrigger(AppearTrigger);
    }

    /// <summary>Called by the clip's end event.</summary>
    public void OnAnimationComplete()
    {
        var callback = _completeCallback;
        _completeCallback = null;
        callback?.Invoke();
    }
}
