/*
 * Watches the table's trash spawner through HolderWatchingAction, completing when a removal leaves
 * it empty. A spawner that is already empty at the start completes the step at once, and a missing
 * one is logged and skipped by Watch.
 */
using Skewer.Engine;
using Skewer.Game.Dumpsters;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>Waits until the trash on a table has been cleared.</summary>
public sealed class CleanTableAction : HolderWatchingAction
{
    private EatingPlaceEntity? _eatingPlace;

    public CleanTableAction Setup(EatingPlaceEntity? eatingPlace)
    {
        _eatingPlace = eatingPlace;
        return this;
    }

    public override Transform? ArrowTarget => _eatingPlace?.TrashSpawner?.Transform ?? base.ArrowTarget;

    /// <summary>
    /// Clearing only takes items away, so removals alone trigger the test; taking one of three
    /// pieces leaves the step waiting.
    /// </summary>
    protected override void OnStarted() => Watch(_eatingPlace?.TrashSpawner, onAdded: false);

    protected override bool IsSatisfied(ItemsHolder holder) => holder.IsEmpty;
}
