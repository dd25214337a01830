namespace Skewer.Game;

/// <summary>Waits, checking now and then, until an entity is switched on.</summary>
public sealed class WaitForTargetAppearAction : TutorialAction
{
    private GameEntity? _targetEntity;
    private float _recheckDelay = 1f;
    private double _nextRecheckTime;

    public WaitForTargetAppearAction Setup(GameEntity? targetEntity, float recheckDelay = 1f)
    {
        _targetEntity = targetEntity;
        _recheckDelay = recheckDelay > 0f ? recheckDelay : 1f;
        return this;
    }

    protected override void OnStarted()
    {
        if (_targetEntity == null || IsTargetShown())
        {
            Complete();
            return;
        }
        _nextRecheckTime = World.Time.Time + _recheckDelay;
    }

    protected override void Update()
    {
        if (!IsStarted || IsComplete || World.Time.Time < _nextRecheckTime) return;
        if (IsTargetShown()) Complete();
        else _nextRecheckTime += _recheckDelay;
    }

    private bool IsTargetShown() => _targetEntity != null && !_targetEntity.IsDestroyed && _targetEntity.IsActiveAndEnabled;
}
