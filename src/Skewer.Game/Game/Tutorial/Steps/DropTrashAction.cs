using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Player;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until the cook's trash has gone into the bin.</summary>
public sealed class DropTrashAction : PlayerHolderEmptiedAction
{
    public DropTrashAction Setup(Transform? target)
    {
        SetTarget(target);
        return this;
    }

    protected override ItemsTransporterEntity? Carrier(PlayerEntity? player) => player?.Cleaner;
}
