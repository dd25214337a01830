namespace Skewer.Game;

/// <summary>Where customers stand to drop a tip into a tip jar.</summary>
public class TipsActionPoint : ActionPoint
{
    public TipJarEntity? TipJar { get; set; }
}
