using Skewer.Game;

namespace Skewer.Headless;

/// <summary>Counts what happened in the game from its own notices, for the report.</summary>
public sealed class GameStats
{
    private GameManager? _manager;
    private CurrencyKeeperEntity? _wallet;

    public long MoneyEarned { get; private set; }
    public int ItemsSold { get; private set; }
    public int CustomersServed { get; private set; }
    public int Purchases { get; private set; }
    public int Stars { get; private set; }
    public int Level { get; private set; }
    public int Money { get; private set; }

    /// <summary>Called every frame; hooks up to each new game scene once it is ready.</summary>
    public void Watch(GameManager? manager)
    {
        if (manager == null || !manager.IsGameReady || ReferenceEquals(manager, _manager)) { Refresh(); return; }
        _manager = manager;
        var events = manager.GameContext.GameEvents;
        events.ItemsWereSold += (_, amount) => { ItemsSold += amount; CustomersServed++; };
        events.EntityPurchased += _ => Purchases++;
        var registry = manager.GameContext.GameEntitiesProvider;
        foreach (var keeper in registry.GetListOfEntitiesOfType<CurrencyKeeperEntity>())
        {
            if (keeper.CurrencyType != CurrencyType.Soft) continue;
            _wallet = keeper;
            keeper.ValueChanged += (_, old, now) => { if (now > old) MoneyEarned += now - old; };
            break;
        }
        Refresh();
    }

    private void Refresh()
    {
        if (_manager == null) return;
        var progression = _manager.GameContext.GameEntitiesProvider.GetSingleEntity<ProgressionStorage>();
        if (progression != null)
        {
            Stars = progression.GetTotalStars();
            Level = progression.GetCurrentRestaurantLevel();
        }
        if (_wallet != null) Money = _wallet.Value;
    }
}
