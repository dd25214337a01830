/*
 * Puts the tutorial's orders in force while the first customers arrive. OnStarted overrides the
 * orders config and listens for added customers; OnCustomerAdded counts them and, at the set
 * number, completes the step and schedules the swap back. If the tutorial config or the configs
 * provider is missing, the step completes at once and overrides nothing.
 */
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Npcs.Customers;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>
/// Gives the first customers the tutorial's orders: the orders are swapped in until the
/// set number of customers has come, and swapped back half a second later.
/// </summary>
public sealed class PrepareTutorialCustomersAction : TutorialAction
{
    private const float RestoreDelay = 0.5f;

    private OrdersConfig? _tutorialOrdersConfig;
    private int _amountOfTutorialCustomers = 1;
    private int _spawnedCustomers;
    private bool _listening;
    private Action<CustomerNpc>? _onCustomerAdded;
    private Action? _restoreOrders;

    public int SpawnedCustomers => _spawnedCustomers;

    public PrepareTutorialCustomersAction Setup(OrdersConfig? tutorialOrdersConfig, int amountOfTutorialCustomers)
    {
        _tutorialOrdersConfig = tutorialOrdersConfig;
        // At least one customer is required, so 0 or a negative number becomes 1.
        _amountOfTutorialCustomers = Math.Max(1, amountOfTutorialCustomers);
        return this;
    }

    protected override void OnStarted()
    {
        var configs = Context.ConfigsProvider;
        if (_tutorialOrdersConfig == null || configs == null)
        {
            Complete();
            return;
        }
        configs.OverrideConfig(_tutorialOrdersConfig);
        _onCustomerAdded ??= OnCustomerAdded;
        Context.GameEntitiesProvider.ListenForEntityAdded(_onCustomerAdded);
        _listening = true;
    }

    protected override void OnComplete()
    {
        // Complete also runs this when OnStarted gave up before listening; then there is nothing
        // to remove.
        if (!_listening) return;
        _listening = false;
        Context.GameEntitiesProvider.StopListenForEntityAdded(_onCustomerAdded!);
    }

    private void OnCustomerAdded(CustomerNpc customer)
    {
        _spawnedCustomers++;
        // With an amount of 3, the first two customers return here and the third completes the
        // step.
        if (_spawnedCustomers < _amountOfTutorialCustomers) return;
        Complete();
        _restoreOrders ??= RestoreOrders;
        World.Delayed.After(RestoreDelay, _restoreOrders);
    }

    private void RestoreOrders() => Context.ConfigsProvider?.RemoveOverriddenConfig<OrdersConfig>();
}
