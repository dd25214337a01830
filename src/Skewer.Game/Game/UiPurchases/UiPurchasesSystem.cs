using Skewer.Game.Currencies;

namespace Skewer.Game.UiPurchases;

/// <summary>
/// Hands the player's currency keepers to every purchase-button group: the groups
/// registered at start-up and each group registered later (a group registers every
/// time its popup opens).
/// </summary>
public sealed class UiPurchasesSystem : SystemBase
{
    private IReadOnlyList<CurrencyKeeperEntity> _currencyKeepers = Array.Empty<CurrencyKeeperEntity>();
    private IReadOnlyList<PurchaseButtonsController> _controllers = Array.Empty<PurchaseButtonsController>();
    private Action<PurchaseButtonsController>? _onControllerAdded;
    private Action<CurrencyKeeperEntity>? _onKeeperAdded;

    public override void OnInitialize()
    {
        _onControllerAdded ??= OnControllerAdded;
        _onKeeperAdded ??= OnKeeperAdded;
        var registry = Context.GameEntitiesProvider;
        _currencyKeepers = registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>();
        _controllers = registry.GetListOfEntitiesOfType<PurchaseButtonsController>();
        for (int i = 0; i < _controllers.Count; i++) _controllers[i].SetKeepers(_currencyKeepers);
        registry.ListenForEntityAdded(_onControllerAdded);
        registry.ListenForEntityAdded(_onKeeperAdded);
    }

    public override void OnDispose()
    {
        if (_onControllerAdded == null) return;
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onControllerAdded);
        registry.StopListenForEntityAdded(_onKeeperAdded!);
    }

    private void OnControllerAdded(PurchaseButtonsController controller) => controller.SetKeepers(_currencyKeepers);

    // A wallet that appears after start-up still reaches the groups already on screen.
    private void OnKeeperAdded(CurrencyKeeperEntity keeper)
    {
        for (int i = 0; i < _controllers.Count; i++) _controllers[i].SetKeepers(_currencyKeepers);
    }
}
