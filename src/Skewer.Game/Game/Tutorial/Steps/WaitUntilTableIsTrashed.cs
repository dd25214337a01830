using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits for the next trash left on a table, even if the table holds some already.</summary>
public sealed class WaitUntilTableIsTrashed : HolderWatchingAction
{
    private EatingPlaceEntity? _table;

    public WaitUntilTableIsTrashed Setup(EatingPlaceEntity? table)
    {
        _table = table;
        return this;
    }

    protected override void OnStarted() => Watch(_table?.TrashSpawner, onAdded: true, testAtStart: false);

    protected override bool IsSatisfied(ItemsHolder holder) => _table != null && _table.IsTrashed;
}
