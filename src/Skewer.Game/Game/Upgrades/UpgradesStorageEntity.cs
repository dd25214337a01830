using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;

namespace Skewer.Game.Upgrades;

/// <summary>
/// The bought level of each of the restaurant's six upgrade tracks and the value
/// each level gives. Level n is row n of the track's table; row 0 is where a
/// restaurant starts.
/// </summary>
public sealed class UpgradesStorageEntity : GameEntity
{
    public const string CategoryName = "Upgrades";

    private static readonly string[] LevelKeys =
    {
        "player_speed_level", "player_capacity_level", "workers_speed_level",
        "workers_capacity_level", "profits_level", "workers_amount_level",
    };

    // Save order of the keys above.
    private static readonly UpgradeTrackType[] SaveOrder =
    {
        UpgradeTrackType.PlayerSpeed, UpgradeTrackType.PlayerCapacity, UpgradeTrackType.WorkersSpeed,
        UpgradeTrackType.WorkersCapacity, UpgradeTrackType.Profits, UpgradeTrackType.WorkersAmount,
    };

    private static readonly UpgradesConfigs AuthoredTables = new();

    private readonly int[] _levels = new int[6];
    private readonly bool[] _warnedEmptyTable = new bool[6];
    private UpgradesConfigs? _upgradesConfigs;

    public event Action<int>? PlayerSpeedUpgraded;
    public event Action<int>? PlayerCapacityUpgraded;
    public event Action<int>? ProfitsUpgraded;
    public event Action<int>? WorkersSpeedUpgraded;
    public event Action<int>? WorkersCapacityUpgraded;
    public event Action<int>? WorkersAmountUpgraded;

    public override string EntityCategoryName => CategoryName;

    public int PlayerSpeedLevel { get => _levels[(int)UpgradeTrackType.PlayerSpeed]; set => _levels[(int)UpgradeTrackType.PlayerSpeed] = value; }
    public int PlayerCapacityLevel { get => _levels[(int)UpgradeTrackType.PlayerCapacity]; set => _levels[(int)UpgradeTrackType.PlayerCapacity] = value; }
    public int ProfitsLevel { get => _levels[(int)UpgradeTrackType.Profits]; set => _levels[(int)UpgradeTrackType.Profits] = value; }
    public int WorkersSpeedLevel { get => _levels[(int)UpgradeTrackType.WorkersSpeed]; set => _levels[(int)UpgradeTrackType.WorkersSpeed] = value; }
    public int WorkersCapacityLevel { get => _levels[(int)UpgradeTrackType.WorkersCapacity]; set => _levels[(int)UpgradeTrackType.WorkersCapacity] = value; }
    public int WorkersAmountLevel { get => _levels[(int)UpgradeTrackType.WorkersAmount]; set => _levels[(int)UpgradeTrackType.WorkersAmount] = value; }

    /// <summary>Every track reads as its last row while set; not saved, the owned product sets it again at each start.</summary>
    public bool IsMaxLevelPurchased { get; set; }

    /// <summary>The six tables; fetched from the configuration registry when the entity is initialised.</summary>
    public UpgradesConfigs UpgradesConfigs
    {
        get => _upgradesConfigs ?? AuthoredTables;
        set => _upgradesConfigs = value;
    }

    protected override void OnInitialized()
    {
        var configs = Context.ConfigsProvider?.GetConfig<UpgradesConfigs>();
        if (configs != null) _upgradesConfigs = configs;
    }

    public int GetLevel(UpgradeTrackType track) => _levels[(int)track];

    /// <summary>
    /// The track's table. A table left empty by the configuration falls back to the
    /// authored one, so every track has its base row.
    /// </summary>
    public UpgradeInfo[] GetTable(UpgradeTrackType track)
    {
        var table = TableOf(UpgradesConfigs, track);
        if (table != null && table.Length > 0) return table;
        if (!_warnedEmptyTable[(int)track])
        {
            _warnedEmptyTable[(int)track] = true;
            Log.Error("The " + track + " upgrade table is empty; using the built-in rows.");
        }
        var fallback = TableOf(AuthoredTables, track);
        return fallback != null && fallback.Length > 0 ? fallback : new[] { new UpgradeInfo() };
    }

    /// <summary>
    /// The row whose value is in force: the last row with the all-maximum flag,
    /// otherwise the stored level, lowered to the last row when the table is shorter.
    /// </summary>
    public int GetCurrentRow(UpgradeTrackType track)
    {
        int last = GetTable(track).Length - 1;
        if (IsMaxLevelPurchased) return last;
        int level = _levels[(int)track];
        if (level < 0) return 0;
        return level > last ? last : level;
    }

    public int GetCurrentValue(UpgradeTrackType track) => GetTable(track)[GetCurrentRow(track)].Value;

    /// <summary>Whether another row can be bought: the level is below the last row and the flag is off.</summary>
    public bool CanUpgrade(UpgradeTrackType track)
        => !IsMaxLevelPurchased && _levels[(int)track] < GetTable(track).Length - 1;

    /// <summary>The row that buying the next level would pay for, if there is one.</summary>
    public UpgradeInfo? GetNextRow(UpgradeTrackType track)
        => CanUpgrade(track) ? GetTable(track)[_levels[(int)track] + 1] : null;

    public int GetCurrentPlayerSpeed() => GetCurrentValue(UpgradeTrackType.PlayerSpeed);
    public int GetCurrentPlayerCapacity() => GetCurrentValue(UpgradeTrackType.PlayerCapacity);
    public int GetCurrentProfits() => GetCurrentValue(UpgradeTrackType.Profits);
    public int GetCurrentWorkersSpeed() => GetCurrentValue(UpgradeTrackType.WorkersSpeed);
    public int GetCurrentWorkersCapacity() => GetCurrentValue(UpgradeTrackType.WorkersCapacity);
    public int GetCurrentWorkersAmount() => GetCurrentValue(UpgradeTrackType.WorkersAmount);

    public UpgradeInfo[] GetUpgradesListForPlayerSpeed() => GetTable(UpgradeTrackType.PlayerSpeed);
    public UpgradeInfo[] GetUpgradesListForPlayerCapacity() => GetTable(UpgradeTrackType.PlayerCapacity);
    public UpgradeInfo[] GetUpgradesListForProfits() => GetTable(UpgradeTrackType.Profits);
    public UpgradeInfo[] GetUpgradesListForWorkersSpeed() => GetTable(UpgradeTrackType.WorkersSpeed);
    public UpgradeInfo[] GetUpgradesListForWorkersCapacity() => GetTable(UpgradeTrackType.WorkersCapacity);
    public UpgradeInfo[] GetUpgradesListForWorkersAmount() => GetTable(UpgradeTrackType.WorkersAmount);

    public void UpgradePlayerSpeed() => Upgrade(UpgradeTrackType.PlayerSpeed);
    public void UpgradePlayerCapacity() => Upgrade(UpgradeTrackType.PlayerCapacity);
    public void UpgradeProfits() => Upgrade(UpgradeTrackType.Profits);
    public void UpgradeWorkersSpeed() => Upgrade(UpgradeTrackType.WorkersSpeed);
    public void UpgradeWorkersCapacity() => Upgrade(UpgradeTrackType.WorkersCapacity);
    public void UpgradeWorkersAmount() => Upgrade(UpgradeTrackType.WorkersAmount);

    /// <summary>
    /// One level more, then the track's event with the value now in force. No bound is
    /// checked: the upgrade rows offer a purchase only below the last row.
    /// </summary>
    public void Upgrade(UpgradeTrackType track)
    {
        _levels[(int)track]++;
        var listeners = EventOf(track);
        listeners?.Invoke(GetCurrentValue(track));
    }

    /// <summary>True with the all-maximum flag, or when every track stands exactly at its last row.</summary>
    public bool IsEverythingAtMaxLevel()
    {
        if (IsMaxLevelPurchased) return true;
        for (int i = 0; i < _levels.Length; i++)
        {
            if (_levels[i] + 1 != GetTable((UpgradeTrackType)i).Length) return false;
        }
        return true;
    }

    public override Dictionary<string, string>? GetData()
    {
        var data = new Dictionary<string, string>(LevelKeys.Length);
        for (int i = 0; i < LevelKeys.Length; i++)
            data[LevelKeys[i]] = _levels[(int)SaveOrder[i]].ToString(CultureInfo.InvariantCulture);
        return data;
    }

    /// <summary>Each key on its own: one that is missing or not a whole number of at least 0 leaves its level.</summary>
    public override void SetData(Dictionary<string, string> data)
    {
        for (int i = 0; i < LevelKeys.Length; i++)
        {
            if (!data.TryGetValue(LevelKeys[i], out var text)) continue;
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level >= 0)
                _levels[(int)SaveOrder[i]] = level;
            else
                Log.Warning("Saved " + LevelKeys[i] + " is not a level (\"" + text + "\"); keeping " + _levels[(int)SaveOrder[i]].ToString(CultureInfo.InvariantCulture));
        }
    }

    private Action<int>? EventOf(UpgradeTrackType track) => track switch
    {
        UpgradeTrackType.PlayerSpeed => PlayerSpeedUpgraded,
        UpgradeTrackType.PlayerCapacity => PlayerCapacityUpgraded,
        UpgradeTrackType.Profits => ProfitsUpgraded,
        UpgradeTrackType.WorkersSpeed => WorkersSpeedUpgraded,
        UpgradeTrackType.WorkersCapacity => WorkersCapacityUpgraded,
        UpgradeTrackType.WorkersAmount => WorkersAmountUpgraded,
        _ => null,
    };

    private static UpgradeInfo[]? TableOf(UpgradesConfigs configs, UpgradeTrackType track) => track switch
    {
        UpgradeTrackType.PlayerSpeed => configs.PlayerSpeedUpgrades,
        UpgradeTrackType.PlayerCapacity => configs.PlayerCapacityUpgrades,
        UpgradeTrackType.Profits => configs.ProfitsUpgrades,
        UpgradeTrackType.WorkersSpeed => configs.WorkersSpeedUpgrades,
        UpgradeTrackType.WorkersCapacity => configs.WorkersCapacityUpgrades,
        UpgradeTrackType.WorkersAmount => configs.WorkersAmountUpgrades,
        _ => null,
    };
}
