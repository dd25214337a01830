namespace Skewer.Game.Tutorial.Steps;

/// <summary>
/// Base of the steps that wait on a state nothing announces: tested at start, then again
/// every few seconds until it holds. Every test also asks whether the wait is over
/// already (a zone shown and bought between two tests is never seen shown).
/// </summary>
public abstract class RecheckingWaitAction : TutorialAction
{
    private float _recheckDelay = 1f;
    private double _nextRecheckTime;

    /// <summary>Seconds between tests; a delay that is not positive falls back.</summary>
    protected void SetRecheckDelay(float delay, float fallback) => _recheckDelay = delay > 0f ? delay : fallback;

    /// <summary>Whether there is nothing to wait for (no target, or done already).</summary>
    protected abstract bool IsNothingToWaitFor();

    protected abstract bool IsReached();

    protected override void OnStarted()
    {
        if (IsNothingToWaitFor() || IsReached())
        {
            Complete();
            return;
        }
        _nextRecheckTime = World.Time.Time + _recheckDelay;
    }

    protected override void Update()
    {
        if (!IsStarted || IsComplete || World.Time.Time < _nextRecheckTime) return;
        _nextRecheckTime += _recheckDelay;
        if (IsNothingToWaitFor() || IsReached()) Complete();
    }
}
