/*
 * Completes when the counter has a customer, either already there at start or announced later by
 * its CustomerArrived event.
 */
using Skewer.Game.Counters;
using Skewer.Game.Npcs;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until a customer steps up to a counter.</summary>
public sealed class WaitForCustomersAction : TutorialAction
{
    private CounterEntity? _counter;
    private Action<NpcEntity>? _onCustomerArrived;
    private bool _subscribed;

    public WaitForCustomersAction Setup(CounterEntity? counter)
    {
        _counter = counter;
        return this;
    }

    protected override void OnStarted()
    {
        // A customer already at the counter may raise no further event, so this is tested before
        // subscribing.
        if (_counter == null || _counter.Customer != null)
        {
            Complete();
            return;
        }
        _onCustomerArrived ??= OnCustomerArrived;
        _counter.CustomerArrived += _onCustomerArrived;
        _subscribed = true;
    }

    protected override void OnComplete()
    {
        // Nothing was subscribed if the step completed at start, and the counter may then be null.
        if (!_subscribed) return;
        _subscribed = false;
        _counter!.CustomerArrived -= _onCustomerArrived;
    }

    private void OnCustomerArrived(NpcEntity customer) => Complete();
}
