using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The scene's pool of reusable items.</summary>
public class ItemsPool : Component
{
}
