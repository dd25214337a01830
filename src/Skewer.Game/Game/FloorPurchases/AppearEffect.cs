using Skewer.Engine;

namespace Skewer.Game.FloorPurchases;

/// <summary>How a bought object shows up; sits on a direct child of the object.</summary>
public abstract class AppearEffect : Component
{
    /// <summary>Plays the effect; the callback (if any) runs when it ends.</summary>
    public abstract void AppearWithEffect(Action? onComplete);

    /// <summary>Shows the object as it looks after the effect, at once.</summary>
    public virtual void AppearInstantly() => SceneObject.SetActive(true);
}
