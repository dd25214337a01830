using Skewer.Game.Configurations;
using Skewer.Game.Items;
using Skewer.Game.Popups;

namespace Skewer.Game;

/// <summary>What every system, entity and character task of one game scene shares.</summary>
public sealed class GameContext
{
    public GameEvents GameEvents = null!;
    public ItemsPool? ItemsPool;
    public GameEntitiesProvider GameEntitiesProvider = null!;
    public ConfigsProvider? ConfigsProvider;
    public PopupsProvider? PopupsProvider;
}
