using Skewer.Engine;

namespace Skewer.Game.Audio;

/// <summary>A pay sound for every coin a purchase zone takes, rising as the purchase fills.</summary>
public sealed class PurchaseZoneSoundEntity : SoundEntity
{
    private readonly EventHook<Action<int, int>> _zone = new();
    private Action<int, int>? _onMoneyPaid;
    private float _minPitch = 1f;
    private float _maxPitch = 1f;

    /// <summary>Scene data: the pitch of the first coin and of the last.</summary>
    public PurchaseZoneSoundEntity Setup(float minPitch, float maxPitch)
    {
        _minPitch = minPitch;
        _maxPitch = maxPitch;
        return this;
    }

    /// <summary>The zone's payment event, e.g. <c>WatchZone(h =&gt; zone.MoneyPaid += h, h =&gt; zone.MoneyPaid -= h)</c>.</summary>
    public PurchaseZoneSoundEntity WatchZone(Action<Action<int, int>> subscribe, Action<Action<int, int>> unsubscribe)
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

    public void OnMoneyPaid(int leftToPay, int price)
    {
        if (IsMuted) return;
        // A free purchase counts as fully paid rather than dividing by zero.
        float paid = price > 0 ? MathUtil.Clamp01(1f - (float)leftToPay / price) : 1f;
        RequestSound(new PlaySfxRequestData(SfxType.Pay, _minPitch + paid * (_maxPitch - _minPitch)));
    }
}
