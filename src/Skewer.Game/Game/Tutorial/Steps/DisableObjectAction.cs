/*
 * Completes the step first and disables its object through a routine that resumes one frame later,
 * so the tutorial does not wait for the switch-off.
 */
using System.Collections;
using Skewer.Engine;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Moves on at once and switches an object off a frame later.</summary>
public sealed class DisableObjectAction : TutorialAction
{
    private SceneObject? _objectToDisable;

    public DisableObjectAction Setup(SceneObject? objectToDisable)
    {
        _objectToDisable = objectToDisable;
        return this;
    }

    protected override void OnStarted()
    {
        Complete();
        StartRoutine(DisableNextFrame());
    }

    private IEnumerator DisableNextFrame()
    {
        yield return null;
        // Tested here and not at the start, because the object may be destroyed during the frame
        // in between.
        if (_objectToDisable != null && !_objectToDisable.IsDestroyed) _objectToDisable.SetActive(false);
    }
}
