/*
 * Activates the given object and completes within the same call.
 */
using Skewer.Engine;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Switches an object on and moves on at once.</summary>
public sealed class EnableObjectAction : TutorialAction
{
    private SceneObject? _objectToEnable;

    public EnableObjectAction Setup(SceneObject? objectToEnable)
    {
        _objectToEnable = objectToEnable;
        return this;
    }

    protected override void OnStarted()
    {
        // A null or destroyed object is passed over, and the step still completes, so the tutorial
        // goes on without it.
        if (_objectToEnable != null && !_objectToEnable.IsDestroyed) _objectToEnable.SetActive(true);
        Complete();
    }
}
