using Skewer.Engine;

namespace Skewer.Game.UI;

/// <summary>
/// A button that can be greyed out. Locking works through the fade group on the
/// same object (half opacity, not interactable); the button's own flag is never touched.
/// </summary>
public class LockableButton : Component
{
    private CanvasGroup? _canvasGroup;

    public event Action? ButtonClicked;

    protected override void Start()
    {
        GetComponent<UiButton>()?.AddListener(OnButtonClicked);
        _canvasGroup = GetComponent<CanvasGroup>();
    }

    public virtual void OnButtonClicked() => InvokeButtonClicked();

    protected void InvokeButtonClicked() => ButtonClicked?.Invoke();

    public void Enable()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        if (_canvasGroup == null) return;
        _canvasGroup.Interactable = true;
        _canvasGroup.Alpha = 1f;
    }

    public void Disable()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        if (_canvasGroup == null) return;
        _canvasGroup.Interactable = false;
        _canvasGroup.Alpha = 0.5f;
    }
}
