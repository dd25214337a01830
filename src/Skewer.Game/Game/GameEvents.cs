using Skewer.Engine;
using Skewer.Game.Boosters;
using Skewer.Game.Currencies;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Map;
using Skewer.Game.Work;

namespace Skewer.Game;

/// <summary>
/// The hub through which components that do not know each other exchange
/// requests and notices within one game scene. Every event is a synchronous
/// multicast call: listeners run in subscription order before the raise returns,
/// and changes to the listeners made during a raise count from the next raise.
/// </summary>
public sealed class GameEvents
{
    /// <summary>
    /// The callback must be given the moved item: PurchaseSystem shares one delegate among its
    /// coins and finds the landed flight by that item.
    /// </summary>
    public event Action<Item, Transform, Action<Item>>? MoveItemRequest;
    public event Action<ItemsHolder, ItemsHolder, Item>? ItemTransferred;
    public event Action<PurchasableEntity>? EntityPurchased;
    public event Action? SaveGameRequest;
    public event Action? LoadGameRequest;
    public event Action<Action>? LoadConfigurationsRequest;
    public event Action? HireMobileWorkerRequest;
    public event Action<WorkZone>? HireStationaryWorkerRequest;
    public event Action<CurrencyType, int>? RewardWithCurrencyRequest;
    public event Action<int>? LevelUp;
    public event Action<BoosterType, float>? ActivateBoosterRequest;
    public event Action<BoosterType>? CancelBoosterRequest;
    public event Action? InterstitialAdShown;
    public event Action<ItemInfo, int>? ItemsWereSold;
    public event Action? MainProgressionComplete;
    public event Action<int>? RewardWithStarsRequest;
    public event Action? UpgradePlayerAndWorkersToMaxRequest;
    public event Action<RestaurantData>? JumpToRestaurantRequest;

    /// <summary>
    /// With no listener the callback never runs, and a PurchaseSystem coin stays counted as in
    /// flight until its item or zone is gone. PurchaseSystem records the flight before raising, so
    /// a callback made during the raise still finds it.
    /// </summary>
    public void MoveItem(Item item, Transform targetPoint, Action<Item> completeCallback) => MoveItemRequest?.Invoke(item, targetPoint, completeCallback);
    public void NotifyAboutItemTransferred(ItemsHolder source, ItemsHolder target, Item item) => ItemTransferred?.Invoke(source, target, item);
    public void NotifyAboutEntityPurchased(PurchasableEntity obj) => EntityPurchased?.Invoke(obj);
    public void SaveGame() => SaveGameRequest?.Invoke();
    public void LoadGame() => LoadGameRequest?.Invoke();
    /// <summary>
    /// Calling onComplete is left to the listeners: with none it never runs, and two that each call
    /// it run it twice.
    /// </summary>
    public void LoadConfigurations(Action onComplete) => LoadConfigurationsRequest?.Invoke(onComplete);
    public void HireMobileWorker() => HireMobileWorkerRequest?.Invoke();
    public void HireStationaryWorkerFor(WorkZone workZone) => HireStationaryWorkerRequest?.Invoke(workZone);
    public void RewardPlayerWithCurrency(CurrencyType currencyType, int amount) => RewardWithCurrencyRequest?.Invoke(currencyType, amount);
    public void NotifyAboutLevelUp(int level) => LevelUp?.Invoke(level);
    public void ActivateBooster(BoosterType boosterType, float seconds) => ActivateBoosterRequest?.Invoke(boosterType, seconds);
    public void CancelBooster(BoosterType boosterType) => CancelBoosterRequest?.Invoke(boosterType);
    public void NotifyAboutInterstitialAdShown() => InterstitialAdShown?.Invoke();
    public void NotifyAboutSoldItems(ItemInfo itemInfo, int amount) => ItemsWereSold?.Invoke(itemInfo, amount);
    public void NotifyAboutMainProgressionIsComplete() => MainProgressionComplete?.Invoke();
    /// <summary>
    /// The amount is not checked here, so zero or -5 reaches the listeners unchanged.
    /// </summary>
    public void RewardPlayerWithStars(int amount) => RewardWithStarsRequest?.Invoke(amount);
    public void UpgradePlayerAndWorkersToMax() => UpgradePlayerAndWorkersToMaxRequest?.Invoke();
    public void JumpToRestaurant(RestaurantData restaurantData) => JumpToRestaurantRequest?.Invoke(restaurantData);
}
