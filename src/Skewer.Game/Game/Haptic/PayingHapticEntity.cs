using Skewer.Game.Audio;

namespace Skewer.Game.Haptic;

/// <summary>A buzz for every coin a purchase zone takes.</summary>
public sealed class PayingHapticEntity : HapticEntity
{
    private readonly EventHook<Action<int, int>> _zone = new();
    private Action<int, int>? _onMoneyPaid;

    /// <summary>The zone's payment event, e.g. <c>WatchZone(h =&gt; zone.MoneyPaid += h, h =&gt; zone.MoneyPaid -= h)</c>.</summary>
    public PayingHapticEntity WatchZone(Action<Action<int, int>> subscribe, Action<Action<int, int>> unsubscribe)
    {
        _zone.Bind(subscribe, unsubscribe);
        return this;
    }

    protected override void OnInitialized()
    {
        _onMoneyPaid ??= OnMoneyPaid;
        _zone.Attach(_onMoneyPaid);
    }

    protected override void OnDisposed() => _zone.Detach();

    public void OnMoneyPaid(int leftToPay, int price) => VibrateIfOn();
}
