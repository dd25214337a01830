using Skewer.Engine;
using Skewer.Game.Work;

namespace Skewer.Game.Player;

/// <summary>
/// Plays the player's work animation ("IsWorking") while it mans a station in
/// whose zone it stands and the station has work waiting. Once started it runs
/// for at least a minimum time, so a quick serve still reads as work.
/// </summary>
public sealed class PlayerWorkAnimationHelper : Component, ITriggerListener
{
    public const string IsWorkingParameter = "IsWorking";
    public const float DefaultMinWorkingTime = 0.6f;

    private Animator? _animator;
    private WorkerEntity? _worker;
    private float _minWorkingTime = DefaultMinWorkingTime;
    private WorkZone? _workZone;
    private float _workTimeLeft;
    private bool _isWorking;

    public bool IsWorking => _isWorking;
    public WorkZone? WorkZone => _workZone;

    public PlayerWorkAnimationHelper Set(Animator? animator, WorkerEntity worker, float minWorkingTime = DefaultMinWorkingTime)
    {
        _animator = animator;
        _worker = worker;
        _minWorkingTime = minWorkingTime;
        return this;
    }

    /// <summary>
    /// Puts the helper beside the player's worker marker, under the same trigger relay.
    /// The object is switched off and on so the relay picks the new listener up.
    /// </summary>
    public static PlayerWorkAnimationHelper AddTo(WorkerEntity worker, Animator? animator, float minWorkingTime = DefaultMinWorkingTime)
    {
        var obj = worker.SceneObject;
        var existing = obj.GetComponent<PlayerWorkAnimationHelper>();
        if (existing != null) return existing.Set(animator, worker, minWorkingTime);
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var helper = obj.AddComponent<PlayerWorkAnimationHelper>().Set(animator, worker, minWorkingTime);
        obj.SetActive(wasActive);
        return helper;
    }

    public void OnEnteredZone(Collider other)
    {
        var zone = other.SceneObject.GetComponent<WorkZone>();
        if (zone != null) _workZone = zone;
    }

    public void OnExitedZone(Collider other)
    {
        var zone = other.SceneObject.GetComponent<WorkZone>();
        if (zone != null && ReferenceEquals(zone, _workZone)) _workZone = null;
    }

    public void OnStayInZone(Collider other) { }

    protected override void Update()
    {
        var workplace = _workZone != null && !_workZone.IsDestroyed ? _workZone.Workplace : null;
        if (workplace == null)
        {
            if (_isWorking) SetWorking(false);
            return;
        }
        _workTimeLeft -= World.Time.DeltaTime;
        bool mannedByPlayer = _worker != null && ReferenceEquals(workplace.Worker, _worker);
        if (!_isWorking)
        {
            if (workplace.Priority > 0 && mannedByPlayer)
            {
                SetWorking(true);
                _workTimeLeft = _minWorkingTime;
            }
        }
        else if (_workTimeLeft <= 0f && (workplace.Priority <= 0 || !mannedByPlayer))
        {
            SetWorking(false);
        }
    }

    protected override void OnDisable()
    {
        if (_isWorking) SetWorking(false);
    }

    private void SetWorking(bool working)
    {
        _isWorking = working;
        _animator?.SetBool(IsWorkingParameter, working);
    }
}
