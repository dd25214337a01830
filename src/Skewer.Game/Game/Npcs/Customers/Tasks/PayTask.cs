using System.Globalization;
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Counters;
using Skewer.Game.Items;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Npcs.Customers.Tasks;

/// <summary>
/// Pays the bill into the counter's cash stack as cash items, one portion per
/// <see cref="PayMoneyDelay"/> of game time (several in one frame when the
/// frame is long). A stack that fills up ends the payment; what is left is lost.
/// </summary>
public sealed class PayTask : NpcTask<NpcEntity>
{
    public const float PayMoneyDelay = 0.01f;

    private readonly List<PaymentPotion> _paymentPortions = new(8);
    private OrderInfo? _orderInfo;
    private ItemsHolder? _currencyHolder;
    private CurrencyConfig? _currencyConfig;
    private int _nextPortion;

    /// <summary>The portions of the bill being paid, in order.</summary>
    public IReadOnlyList<PaymentPotion> Portions => _paymentPortions;

    /// <summary>The bill of the last <see cref="Begin"/>.</summary>
    public int Bill { get; private set; }

    public override void Begin()
    {
        _paymentPortions.Clear();
        _nextPortion = 0;
        Bill = 0;
        _orderInfo = NpcContext?.GetData<OrderInfo>();
        _currencyHolder = CounterHolders.Payment(NpcContext?.GetData<ICounter>());
        _currencyConfig = GameContext?.ConfigsProvider?.GetConfig<CurrencyConfig>();
        var order = _orderInfo;
        if (order == null || _currencyHolder == null) return;

        int profits = 1;
        var upgrades = GameContext?.GameEntitiesProvider?.GetListOfEntitiesOfType<UpgradesStorageEntity>();
        if (upgrades != null && upgrades.Count > 0) profits = upgrades[0].GetCurrentProfits();
        else Log.Warning("PayTask: no upgrades storage in the scene; the bill counts a profits value of 1.");
        int price = order.ItemInfo?.Price ?? 0;
        Bill = PaymentPlan.ComputeBill(order.Amount, profits, price, order.PriceMultiplier);

        var cashKind = _currencyConfig?.SoftCurrencyInfo;
        int cashValue = cashKind?.Price ?? 0;
        if (Bill < 0 || cashKind == null || cashValue <= 0)
        {
            // Nothing sensible to pay with: the customer goes on without paying.
            Log.Error("PayTask: bill " + Bill.ToString(CultureInfo.InvariantCulture) + " with cash value "
                + cashValue.ToString(CultureInfo.InvariantCulture) + " cannot be paid; nothing is paid.");
            return;
        }
        PaymentPlan.FillPortions(_paymentPortions, Bill, cashValue, Now(), PayMoneyDelay);
    }

    public override TaskStatusType Run()
    {
        var holder = _currencyHolder;
        if (_orderInfo == null || holder == null) return Fail();
        double now = Now();
        for (int i = _nextPortion; i < _paymentPortions.Count; i++)
        {
            var portion = _paymentPortions[i];
            if (portion.Payed) continue;
            if (portion.TimeToPay > now)
            {
                _nextPortion = i;
                // A full stack takes nothing more: the rest of the bill is dropped.
                return holder.IsFull ? Success() : TaskStatusType.InProgress;
            }
            Pay(holder, portion.PaymentValue);
            portion.Payed = true;
            _paymentPortions[i] = portion;
        }
        _nextPortion = _paymentPortions.Count;
        return Success();
    }

    public override void End()
    {
        _orderInfo = null;
        _currencyHolder = null;
    }

    private void Pay(ItemsHolder holder, int value)
    {
        // The money of a portion that finds the stack full is lost.
        if (holder.IsFull) return;
        var kind = _currencyConfig?.SoftCurrencyInfo;
        var pool = holder.ItemsPool ?? GameContext?.ItemsPool;
        if (kind == null || pool == null) return;
        var item = pool.SpawnItem(kind);
        if (item == null) return;
        item.SetCurrencyValue(value);
        var target = holder.GetItemTarget();
        var place = target ?? holder.Transform;
        item.Transform.SetPositionAndRotation(place.Position, target != null ? target.Rotation : Quaternion.Identity);
        item.Transform.LocalScale = holder.ItemsScaleMultiplier > 0f ? Vector3.One * holder.ItemsScaleMultiplier : Vector3.One;
        int generation = item.Generation;
        // A holder that refuses without taking the item back to the pool leaves it with us.
        if (!holder.AddItem(item) && item.Generation == generation) item.Dispose();
    }

    private double Now()
    {
        var npc = Npc;
        if (npc != null && !npc.IsDestroyed) return npc.World.Time.Time;
        return World.Current?.Time.Time ?? 0d;
    }
}
