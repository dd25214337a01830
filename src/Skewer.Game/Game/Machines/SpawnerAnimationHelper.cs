/*
 * Collects the animators once on waking and passes each working or paused state on to them.
 */
using Skewer.Engine;

namespace Skewer.Game.Machines;

/// <summary>Switches the "Work" animation of every animator below a spawner machine.</summary>
public sealed class SpawnerAnimationHelper : Component
{
    public const string WorkParameter = "Work";

    private readonly List<Animator> _animators = new(2);

    public IReadOnlyList<Animator> Animators => _animators;

    /// <summary>
    /// Animators added later are missed, so the animated parts must exist first; inactive ones are
    /// included.
    /// </summary>
    protected override void Awake() => SceneObject.GetComponentsInChildren(_animators, includeInactive: true);

    public void SetWorking(bool working)
    {
        for (int i = 0; i < _animators.Count; i++)
            if (!_animators[i].IsDestroyed) _animators[i].SetBool(WorkParameter, working);
    }
}
