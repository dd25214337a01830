/*
 * Joins a button to a notification object: a click on the button hides the notification and then
 * raises MapClicked. Before Setup has supplied both, EnableNotification does nothing and
 * IsNotificationShown is false.
 */
using Skewer.Engine;

namespace Skewer.Game.Map;

/// <summary>The HUD's map button, with a dot that tells of a newly unlocked restaurant.</summary>
public sealed class MapWidget : Component
{
    private UiButton? _button;
    private SceneObject? _notification;

    public event Action? MapClicked;

    public UiButton? Button => _button;
    public bool IsNotificationShown => _notification != null && _notification.ActiveSelf;

    public MapWidget Setup(UiButton button, SceneObject notification)
    {
        // Detaches from the former button first; otherwise it would go on raising MapClicked after
        // being replaced.
        if (_button != null) _button.RemoveListener(OnClicked);
        _button = button;
        _notification = notification;
        _button.AddListener(OnClicked);
        return this;
    }

    public void EnableNotification() => _notification?.SetActive(true);

    public void SetVisible(bool visible)
    {
        if (SceneObject.ActiveSelf != visible) SceneObject.SetActive(visible);
    }

    private void OnClicked()
    {
        _notification?.SetActive(false);
        MapClicked?.Invoke();
    }
}
