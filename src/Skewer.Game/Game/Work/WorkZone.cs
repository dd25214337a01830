using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The spot where a worker stands to man a workplace.</summary>
public class WorkZone : Component
{
}
