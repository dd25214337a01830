using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Player;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until the cook has put down everything carried, such as food on a counter.</summary>
public sealed class DropAction : PlayerHolderEmptiedAction
{
    public DropAction Setup(Transform? target)
    {
        SetTarget(target);
        return this;
    }

    protected override ItemsTransporterEntity? Carrier(PlayerEntity? player) => player?.Courier;
}
