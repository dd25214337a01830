using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Workers;

/// <summary>The plan of one carrying job: where to take from and where to bring it.</summary>
public sealed class DeliveryInfo
{
    public ItemsHolder? SourceHolder { get; set; }
    public Transform? SourcePoint { get; set; }
    public ItemsHolder? TargetHolder { get; set; }
    public Transform? TargetPoint { get; set; }
}
