/*
 * Completes when the counter raises CustomerLeft for the customer present at the start. With no
 * counter or no customer there is nobody to wait for, so the step completes at once. Otherwise it
 * subscribes in OnStarted and unsubscribes in OnComplete.
 */
using Skewer.Engine;
using Skewer.Game.Counters;
using Skewer.Game.Npcs;
using Skewer.Game.Work;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until the customer at a counter has been served and leaves.</summary>
public sealed class CompleteOrderAction : TutorialAction
{
    private CounterEntity? _counter;
    private WorkZone? _workZone;
    private Action<NpcEntity>? _onCustomerLeft;
    private bool _subscribed;

    public CompleteOrderAction Setup(CounterEntity? counter, WorkZone? workZone)
    {
        _counter = counter;
        _workZone = workZone;
        return this;
    }

    /// <summary>
    /// Prefers the zone given to Setup, then the counter's own work zone, and last the target
    /// configured on the base step.
    /// </summary>
    public override Transform? ArrowTarget => (_workZone ?? _counter?.WorkZone)?.Transform ?? base.ArrowTarget;

    protected override void OnStarted()
    {
        if (_counter == null || _counter.Customer == null)
        {
            Complete();
            return;
        }
        _onCustomerLeft ??= OnCustomerLeft;
        _counter.CustomerLeft += _onCustomerLeft;
        _subscribed = true;
    }

    protected override void OnComplete()
    {
        // The early completion in OnStarted gets here without a subscription, and the flag makes
        // that a no-op.
        if (!_subscribed) return;
        _subscribed = false;
        _counter!.CustomerLeft -= _onCustomerLeft;
    }

    private void OnCustomerLeft(NpcEntity customer) => Complete();
}
