using Skewer.Game.Configurations;
using Skewer.Game.Player;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tutorial.Steps;

/// <summary>
/// Base of the steps that point out the free upgrade of an upgrades window: the first
/// track whose first bought row costs nothing. The cook stands still meanwhile so the
/// window stays open. With every upgrade at its maximum, or no free row, there is
/// nothing to teach and the step moves on at once.
/// </summary>
public abstract class FreeUpgradeHighlightAction : ButtonHighlightAction
{
    private string? _pathToFreeOptionButton;
    private string _selectedTutorialText = "";
    private PlayerEntity? _player;
    private bool _chosen;

    public override string TutorialText
    {
        get
        {
            Choose();
            return _selectedTutorialText;
        }
    }

    /// <summary>The tracks in the order they are tried, with each one's button path and caption.</summary>
    protected abstract int TrackCount { get; }

    protected abstract UpgradeInfo[]? TableOf(UpgradesConfigs configs, int track);

    protected abstract string? PathOf(int track);

    protected abstract string? TextOf(int track);

    protected override void OnStarted()
    {
        _player = Context.GameEntitiesProvider.GetSingleEntity<PlayerEntity>();
        _player?.FreezePlayer();
        Choose();
        if (_pathToFreeOptionButton == null)
        {
            Complete();
            return;
        }
        RunHighlight(_pathToFreeOptionButton);
    }

    protected override void OnComplete() => _player?.UnfreezePlayer();

    private void Choose()
    {
        if (_chosen || Context == null) return;
        _chosen = true;
        _pathToFreeOptionButton = null;
        _selectedTutorialText = "";
        var storage = Context.GameEntitiesProvider.GetSingleEntity<UpgradesStorageEntity>();
        if (storage == null || storage.IsMaxLevelPurchased) return;
        var configs = storage.UpgradesConfigs;
        for (int track = 0; track < TrackCount; track++)
        {
            var table = TableOf(configs, track);
            if (table == null || table.Length < 2 || table[1] == null || table[1].SoftPrice != 0) continue;
            _pathToFreeOptionButton = PathOf(track);
            _selectedTutorialText = TextOf(track) ?? "";
            return;
        }
    }
}
