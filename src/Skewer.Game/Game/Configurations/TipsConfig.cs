namespace Skewer.Game.Configurations;

/// <summary>When tip jars start to appear.</summary>
public sealed class TipsConfig
{
    public int MinLevelToUnlock { get; set; } = 3;
}
