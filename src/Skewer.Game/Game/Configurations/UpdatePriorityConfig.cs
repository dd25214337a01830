namespace Skewer.Game.Configurations;

/// <summary>How insistently the game asks for an application update.</summary>
public sealed class UpdatePriorityConfig
{
    public int UpdatePriority { get; set; }
}
