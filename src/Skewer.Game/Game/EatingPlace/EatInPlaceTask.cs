/*
 * Runs one customer's meal from sitting down to leaving. Begin collects what the NPC's context
 * holds and takes the seat, Run is polled until the table's food is gone, and End leaves trash,
 * frees the seat and cues standing up. Each customer has its own task, but those at one table
 * share its food holder: the eater empties it and the others succeed by seeing it empty.
 */
using Skewer.Game.Configurations;
using Skewer.Game.Dumpsters;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Upgrades;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// The customer sits down on its reserved seat and waits until every seat of the
/// table is taken. The first to sit is the table's eater: it eats all the food on
/// the table, one item per eating delay, leaving a cash tip per item. Everyone at
/// the table succeeds in the frame after the last item is gone; standing up
/// leaves the customer's share of trash on the table.
/// </summary>
public sealed class EatInPlaceTask : NpcTask<CharacterNpc>
{
    private ItemsHolder? _foodHolder;
    private EatingPlaceEntity? _eatingPlace;
    private NpcPlace? _npcPlace;
    private OrderInfo? _orderInfo;
    private CurrencyConfig? _currencyConfig;
    private OrderTipInfo? _tipInfo;
    private UpgradesStorageEntity? _upgradesStorage;
    private double _nextEatTime;
    private bool _isWaitingForOthers;
    private bool _cantSitHere;
    private bool _isTheOneWhoEats;
    /// <summary>
    /// Lets End do its work once per Begin; a second End, or one without a Begin, would otherwise
    /// leave trash again.
    /// </summary>
    private bool _begun;

    public bool IsTheOneWhoEats => _isTheOneWhoEats;

    public bool IsWaitingForOthers => _isWaitingForOthers;

    public override void Begin()
    {
        _begun = true;
        _foodHolder = NpcContext?.GetData<ItemsHolder>();
        _orderInfo = NpcContext?.GetData<OrderInfo>();
        _eatingPlace = NpcContext?.GetData<EatingPlaceEntity>();
        _npcPlace = NpcContext?.GetData<NpcPlace>();
        _tipInfo = NpcContext?.GetData<OrderTipInfo>();
        _currencyConfig = GameContext?.ConfigsProvider?.GetConfig<CurrencyConfig>();
        _upgradesStorage = FirstUpgradesStorage(GameContext);

        var npc = Npc;
        // Read before TrySetNpc below, because once this customer is seated the table no longer
        // counts as empty and nobody would become the eater.
        _isTheOneWhoEats = _eatingPlace != null && _eatingPlace.IsEmpty;
        // TrySetNpc stands last in the chain, so the seat is taken only when everything else was
        // found. A refusal makes the next Run fail.
        _cantSitHere = npc == null || _npcPlace == null || _eatingPlace == null || _foodHolder == null || !_npcPlace.TrySetNpc(npc);
        _isWaitingForOthers = true;
        DinerAnimations.SitDown(npc);
    }

    public override TaskStatusType Run()
    {
        var food = _foodHolder;
        var table = _eatingPlace;
        var npc = Npc;
        if (_cantSitHere || food == null || table == null || npc == null) return Fail();
        // Checked before eating, so the eater too succeeds only on the Run after it took the last
        // item.
        if (food.IsEmpty) return Success();

        double now = npc.World.Time.Time;
        // The flag is cleared once and stays so, which lets the meal go on if a seat empties
        // later. With the table full at 10 s and a delay of 1, the first item goes at 11 s.
        if (_isWaitingForOthers && table.IsFull)
        {
            _isWaitingForOthers = false;
            _nextEatTime = now + table.DelayBetweenConsumingFood;
        }
        if (_isTheOneWhoEats && !_isWaitingForOthers && now >= _nextEatTime && food.AvailableCount > 0)
        {
            var item = food.TakeItem();
            if (item != null)
            {
                item.Dispose();
                // Counted from now rather than from the time due, so a long frame postpones the
                // next item instead of causing a burst.
                _nextEatTime = now + table.DelayBetweenConsumingFood;
                LeaveTableTip(table);
            }
        }
        return TaskStatusType.InProgress;
    }

    public override void End()
    {
        if (!_begun) return;
        _begun = false;
        var npc = Npc;
        var table = _eatingPlace;
        if (table != null)
        {
            int amount = _orderInfo?.Amount ?? 0;
            var trash = table.TrashSpawner;
            if (trash != null && amount > 0) trash.InstantlySpawnItemsInHolder(amount);
        }
        if (npc != null) _npcPlace?.RemoveNpc(npc);
        DinerAnimations.StandUp(npc);
    }

    /// <summary>
    /// Called once per item eaten and worked out from the eater's own order alone. At 50 percent,
    /// profits 2, price 5 and multiplier 1, each item leaves 5.
    /// </summary>
    private void LeaveTableTip(EatingPlaceEntity table)
    {
        int tip = DiningTips.ForOrder(_orderInfo, _tipInfo, _upgradesStorage);
        DiningTips.LeaveCash(table.TipsHolder, GameContext?.ItemsPool, _currencyConfig?.SoftCurrencyInfo, tip);
    }

    /// <summary>
    /// Null when there is no registry or no storage; DiningTips.ForOrder then counts profits as 1.
    /// </summary>
    internal static UpgradesStorageEntity? FirstUpgradesStorage(GameContext? context)
    {
        var registry = context?.GameEntitiesProvider;
        if (registry == null) return null;
        var list = registry.GetListOfEntitiesOfType<UpgradesStorageEntity>();
        return list.Count > 0 ? list[0] : null;
    }
}
