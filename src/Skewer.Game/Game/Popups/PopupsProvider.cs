using Skewer.Engine;

namespace Skewer.Game;

/// <summary>The scene's popups, looked up by type.</summary>
public class PopupsProvider : Component
{
}
