using Skewer.Game.Tips;

namespace Skewer.Game.Npcs.ActionPoints;

/// <summary>Where customers stand to drop a tip into a tip jar.</summary>
public class TipsActionPoint : ActionPoint
{
    public TipJarEntity? TipJar { get; set; }
}
