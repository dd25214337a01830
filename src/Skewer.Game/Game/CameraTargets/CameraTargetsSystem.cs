using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.UI;

namespace Skewer.Game.CameraTargets;

/// <summary>
/// Queues every camera target that becomes active and shows them one tour at a time,
/// the next only after a pause without new arrivals and once the last tour has closed.
/// The compass button replays the last tour; it is greyed out while there is none
/// to replay (before the first tour, or once its spot is gone), since a press would do nothing.
/// </summary>
public sealed class CameraTargetsSystem : SystemBase
{
    public const float DefaultDelayBeforeMoveCamera = 1f;

    private CameraController? _cameraController;
    private UiButton? _compassButton;
    private LockableButton? _compassLock;
    private bool? _compassEnabled;
    private float _delayBeforeMoveCamera = DefaultDelayBeforeMoveCamera;
    private readonly List<CameraTargetEntity> _targetsToShow = new();
    private float _waitTimeLeft;
    private CameraTargetEntity? _lastTarget;
    private Action<CameraTargetEntity>? _onTargetAdded;
    private Action<CameraTargetEntity>? _onTargetRemoved;
    private Action? _onCompassClicked;
    private bool _listening;

    /// <summary>Scene data: the tour popup, the compass button (may be left out) and the quiet time before a tour.</summary>
    public CameraTargetsSystem Setup(CameraController controller, UiButton? compassButton, float delayBeforeMoveCamera = DefaultDelayBeforeMoveCamera)
    {
        _cameraController = controller;
        _compassButton = compassButton;
        _compassLock = compassButton?.GetComponent<LockableButton>();
        _delayBeforeMoveCamera = delayBeforeMoveCamera > 0f ? delayBeforeMoveCamera : 0f;
        return this;
    }

    public IReadOnlyList<CameraTargetEntity> TargetsToShow => _targetsToShow;
    public CameraTargetEntity? LastTarget => _lastTarget;
    public float WaitTimeLeft => _waitTimeLeft;

    public override void OnInitialize()
    {
        _onTargetAdded ??= OnTargetAdded;
        _onTargetRemoved ??= OnTargetRemoved;
        _onCompassClicked ??= ShowLastTarget;
        _targetsToShow.Clear();
        _lastTarget = null;
        _cameraController?.SetConfig(Context.ConfigsProvider?.GetConfig<TargetCameraConfig>());

        var registry = Context.GameEntitiesProvider;
        var present = registry.GetListOfEntitiesOfType<CameraTargetEntity>();
        for (int i = 0; i < present.Count; i++) OnTargetAdded(present[i]);
        registry.ListenForEntityAdded(_onTargetAdded);
        registry.ListenForEntityRemoved(_onTargetRemoved);
        _compassButton?.AddListener(_onCompassClicked);
        _listening = true;
        _compassEnabled = null;
        RefreshCompass();
    }

    public override void OnExecute()
    {
        RefreshCompass();
        if (_waitTimeLeft > 0f)
        {
            _waitTimeLeft -= World.Time.DeltaTime;
            return;
        }
        // Tours never overlap.
        if (_cameraController == null || _cameraController.IsBusy) return;
        if (_targetsToShow.Count == 0) return;
        var target = _targetsToShow[0];
        _targetsToShow.RemoveAt(0);
        ShowTarget(target);
        _lastTarget = target;
        RefreshCompass();
    }

    /// <summary>True while the compass has a tour to replay.</summary>
    public bool CanReplay => IsShowable(_lastTarget);

    public override void OnDispose()
    {
        if (!_listening) return;
        _listening = false;
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onTargetAdded!);
        registry.StopListenForEntityRemoved(_onTargetRemoved!);
        _compassButton?.RemoveListener(_onCompassClicked!);
        _targetsToShow.Clear();
        _lastTarget = null;
    }

    /// <summary>Replays the last tour; nothing before the first one.</summary>
    public void ShowLastTarget() => ShowTarget(_lastTarget);

    private void OnTargetAdded(CameraTargetEntity target)
    {
        _targetsToShow.Add(target);
        _waitTimeLeft = _delayBeforeMoveCamera;
    }

    private void OnTargetRemoved(CameraTargetEntity target) => _targetsToShow.Remove(target);

    private void ShowTarget(CameraTargetEntity? target)
    {
        var controller = _cameraController;
        if (!IsShowable(target) || controller == null || controller.IsBusy) return;
        controller.RequestTour(target!);
    }

    private static bool IsShowable(CameraTargetEntity? target)
        => target != null && !target.IsDestroyed && target.SceneObject.ActiveInHierarchy;

    // Only on a change: the lock writes the button's fade group.
    private void RefreshCompass()
    {
        if (_compassLock == null) return;
        bool enabled = CanReplay;
        if (_compassEnabled == enabled) return;
        _compassEnabled = enabled;
        if (enabled) _compassLock.Enable();
        else _compassLock.Disable();
    }
}
