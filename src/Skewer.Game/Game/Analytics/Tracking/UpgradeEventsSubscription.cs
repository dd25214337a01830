/*
 * Turns the storage's six separate events into one callback that receives the track. The
 * constructor builds a handler per track, Subscribe hooks them to one storage at a time, and
 * Unsubscribe removes the same delegates.
 */
using Skewer.Game.Upgrades;

namespace Skewer.Game.Analytics.Tracking;

/// <summary>One handler per upgrade track, hooked to the six upgrade events of the storage and unhooked again.</summary>
public sealed class UpgradeEventsSubscription
{
    /// <summary>
    /// Indexed by the numeric value of UpgradeTrackType, so the tracks used below must have values
    /// from 0 to 5.
    /// </summary>
    private readonly Action<int>[] _handlers = new Action<int>[6];
    private UpgradesStorageEntity? _storage;

    /// <param name="onUpgraded">Called with the track whose level was just bought.</param>
    public UpgradeEventsSubscription(Action<UpgradeTrackType> onUpgraded)
    {
        for (int i = 0; i < _handlers.Length; i++)
        {
            // Declared inside the loop so that each lambda captures its own track; capturing i
            // would give them all its final value, 6.
            var track = (UpgradeTrackType)i;
            _handlers[i] = _ => onUpgraded(track);
        }
    }

    public UpgradesStorageEntity? Storage => _storage;

    public void Subscribe(UpgradesStorageEntity? storage)
    {
        // Releases the earlier storage first, so subscribing twice, even to the same one, does not
        // report a purchase twice. Passing null just unsubscribes.
        Unsubscribe();
        _storage = storage;
        if (storage == null) return;
        storage.PlayerSpeedUpgraded += _handlers[(int)UpgradeTrackType.PlayerSpeed];
        storage.PlayerCapacityUpgraded += _handlers[(int)UpgradeTrackType.PlayerCapacity];
        storage.ProfitsUpgraded += _handlers[(int)UpgradeTrackType.Profits];
        storage.WorkersSpeedUpgraded += _handlers[(int)UpgradeTrackType.WorkersSpeed];
        storage.WorkersCapacityUpgraded += _handlers[(int)UpgradeTrackType.WorkersCapacity];
        storage.WorkersAmountUpgraded += _handlers[(int)UpgradeTrackType.WorkersAmount];
    }

    public void Unsubscribe()
    {
        var storage = _storage;
        if (storage == null) return;
        // Cleared so that a repeated call returns early.
        _storage = null;
        storage.PlayerSpeedUpgraded -= _handlers[(int)UpgradeTrackType.PlayerSpeed];
        storage.PlayerCapacityUpgraded -= _handlers[(int)UpgradeTrackType.PlayerCapacity];
        storage.ProfitsUpgraded -= _handlers[(int)UpgradeTrackType.Profits];
        storage.WorkersSpeedUpgraded -= _handlers[(int)UpgradeTrackType.WorkersSpeed];
        storage.WorkersCapacityUpgraded -= _handlers[(int)UpgradeTrackType.WorkersCapacity];
        storage.WorkersAmountUpgraded -= _handlers[(int)UpgradeTrackType.WorkersAmount];
    }
}
