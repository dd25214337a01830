using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Upgrades;

namespace Skewer.Game.EatingPlace;

/// <summary>Drops the customer's own tip into the jar it walked to, once, whatever it ate.</summary>
public sealed class PayTipsTask : NpcTask<NpcEntity>
{
    private TipsActionPoint? _tipsActionPoint;
    private OrderInfo? _orderInfo;
    private OrderTipInfo? _tipInfo;
    private UpgradesStorageEntity? _upgradesStorage;

    public override void Begin()
    {
        _tipsActionPoint = NpcContext?.GetData<TipsActionPoint>();
        _orderInfo = NpcContext?.GetData<OrderInfo>();
        _tipInfo = NpcContext?.GetData<OrderTipInfo>();
        _upgradesStorage = EatInPlaceTask.FirstUpgradesStorage(GameContext);
    }

    public override TaskStatusType Run()
    {
        if (_tipsActionPoint == null) return Fail();
        var jar = _tipsActionPoint.TipJar;
        // A jar switched off meanwhile (below its level) takes nothing; the customer just goes on.
        if (jar == null || jar.IsDestroyed || !jar.IsActiveAndEnabled) return Success();
        jar.AddMoney(DiningTips.ForOrder(_orderInfo, _tipInfo, _upgradesStorage));
        return Success();
    }

    public override void End()
    {
        _tipsActionPoint = null;
        _orderInfo = null;
        _tipInfo = null;
    }
}
