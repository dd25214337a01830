namespace Skewer.Game.Configurations;

/// <summary>Whether the developer cheats menu may open.</summary>
public sealed class CheatsConfig
{
    public bool AreCheatsEnabled { get; set; }
}
