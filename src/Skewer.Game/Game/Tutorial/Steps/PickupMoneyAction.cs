using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until a cash stack has been picked up to the last coin.</summary>
public sealed class PickupMoneyAction : HolderWatchingAction
{
    private ItemsHolder? _moneyHolder;

    public PickupMoneyAction Setup(ItemsHolder? moneyHolder)
    {
        _moneyHolder = moneyHolder;
        return this;
    }

    public override Transform? ArrowTarget => _moneyHolder?.Transform ?? base.ArrowTarget;

    protected override void OnStarted() => Watch(_moneyHolder, onAdded: false);

    protected override bool IsSatisfied(ItemsHolder holder) => holder.IsEmpty;
}
