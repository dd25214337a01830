namespace Skewer.Engine;

/// <summary>A control that runs its listeners when clicked.</summary>
public sealed class UiButton : UiSelectable
{
    private Action[] _listeners = Array.Empty<Action>();

    /// <summary>Scale the front end draws the button at while pressed.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Colour the front end multiplies into the button's graphics while pressed.</summary>
    public ColorRgba PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f);

    public int ListenerCount => _listeners.Length;

    // Copy on change: a listener may add or remove listeners while the click runs.
    public void AddListener(Action listener)
    {
        var next = new Action[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, _listeners.Length - index - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Runs the listeners as a click would; a failing listener is reported and the rest still run.</summary>
    public void Click()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e) when (SceneObjectOrNull != null)
            {
                World.ReportException(e, this, "click listener");
            }
        }
    }

    internal override void OnPointerClick() => Click();
}
