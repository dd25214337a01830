namespace Skewer.Game.Audio;

/// <summary>
/// A handler kept on an event of another object through a subscribe and unsubscribe
/// pair, so an emitter can follow an object whose type it does not name. The handler
/// may be attached before the pair is bound: it goes on as soon as it is.
/// </summary>
internal sealed class EventHook<T> where T : Delegate
{
    private Action<T>? _subscribe;
    private Action<T>? _unsubscribe;
    private T? _handler;
    private bool _subscribed;

    public bool IsBound => _subscribe != null;

    public void Bind(Action<T> subscribe, Action<T> unsubscribe)
    {
        ArgumentNullException.ThrowIfNull(subscribe);
        ArgumentNullException.ThrowIfNull(unsubscribe);
        Unsubscribe();
        _subscribe = subscribe;
        _unsubscribe = unsubscribe;
        if (_handler != null) Subscribe();
    }

    public void Attach(T handler)
    {
        if (_handler != null) return;
        _handler = handler;
        if (_subscribe != null) Subscribe();
    }

    public void Detach()
    {
        Unsubscribe();
        _handler = null;
    }

    private void Subscribe()
    {
        _subscribe!(_handler!);
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _unsubscribe!(_handler!);
        _subscribed = false;
    }
}
