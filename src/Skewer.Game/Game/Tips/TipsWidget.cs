/*
 * Turns presses of its button into TipsWidgetClicked and is shown or hidden by switching its whole
 * scene object, which TipsSystem does.
 */
using Skewer.Engine;

namespace Skewer.Game.Tips;

/// <summary>The on-screen sign that a tip jar is full; tapping it opens the jar's popup.</summary>
public sealed class TipsWidget : Component
{
    private readonly Action _onClicked;
    private UiButton? _button;
    private UiButton? _listeningTo;

    public TipsWidget() => _onClicked = OnClicked;

    public event Action? TipsWidgetClicked;

    public UiButton? Button => _button;

    public bool IsShown => !SceneObject.IsDestroyed && SceneObject.ActiveSelf;

    public TipsWidget SetButton(UiButton? button)
    {
        // Detaching from the former button first keeps one subscription however often this is
        // called; null just leaves the widget without a button.
        _listeningTo?.RemoveListener(_onClicked);
        _button = button;
        _listeningTo = button;
        button?.AddListener(_onClicked);
        return this;
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnDestroy()
    {
        _listeningTo?.RemoveListener(_onClicked);
        _listeningTo = null;
    }

    private void OnClicked() => TipsWidgetClicked?.Invoke();
}
