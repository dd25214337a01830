using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Enhancements;

/// <summary>
/// The saved enhancement state of one station: how many levels are bought, the skin
/// chosen for the current level and whether its star rewards were paid. A level is
/// bought in the station's enhancement zone; the defaults and the current level are
/// re-applied from scratch after the save is read, the configuration changes, a level
/// is bought or a skin is chosen.
/// </summary>
public class EnhanceableEntity : GameEntity
{
    public const string CategoryName = "Enhances";
    public const string IdSuffix = "_enhancement";
    public const string LevelKey = "level";
    public const string PaidForNextLevelKey = "paid_for_next_level";
    public const string SelectedSkinIndexKey = "selected_skin_index";
    public const string GotStarsKey = "got_stars";
    public const string GotHotStarsKey = "got_hot_stars";
    public const int HotSkinIndex = StationSkins.HotSkinIndex;

    private EnhanceableTarget? _enhanceableTarget;
    private EnhancementPurchaseZone? _purchaseZone;
    private TriggerHandler? _playerTriggerZone;
    private SkinsContainer[] _skinsContainers = Array.Empty<SkinsContainer>();
    private IReskinButton? _reskinButton;
    private EnhancementsConfig? _enhancementsConfig;
    private EntityEnhancementsData? _enhancementsData;

    private bool _initialized;
    private EnhancementPurchaseZone? _subscribedZone;
    private TriggerHandler? _subscribedTriggerZone;
    private IReskinButton? _subscribedButton;
    private Action? _onPurchased;
    private Action? _onReskinClicked;
    private Action? _onPlayerEntered;
    private Action? _onPlayerLeft;

    public event Action<EnhanceableEntity>? NewLevelPurchased;
    public event Action<EnhanceableEntity>? SkinChangeRequested;

    public override string EntityCategoryName => CategoryName;

    /// <summary>The station's id followed by "_enhancement".</summary>
    public override string Id => (_enhanceableTarget != null ? _enhanceableTarget.GetTargetId() : base.Id) + IdSuffix;

    public int Level { get; private set; }
    public bool AlreadyReceivedStarsInCurrentLevel { get; set; }
    public bool AlreadyReceivedHotStarsInCurrentLevel { get; set; }
    public int SelectedSkinIndex { get; private set; }
    public int PreviewSkinIndex { get; private set; }

    public bool IsHot => SelectedSkinIndex == HotSkinIndex;

    public bool IsEnhancedToMax => _enhancementsData?.Enhancements == null || Level >= _enhancementsData.Enhancements.Length;

    /// <summary>The table's name, shown in the popup (the scene object's own name stays on <c>SceneObject.Name</c>).</summary>
    public new string Name => _enhancementsData?.Name ?? "";

    public EnhancementPurchaseZone? PurchaseZone => _purchaseZone;

    /// <summary>The volume near the station where the reskin button may show.</summary>
    public TriggerHandler? PlayerTriggerZone => _playerTriggerZone;
    public EnhanceableTarget? Target => _enhanceableTarget;
    public EntityEnhancementsData? EnhancementsData => _enhancementsData;
    public IReadOnlyList<SkinsContainer> SkinsContainers => _skinsContainers;
    public bool IsReskinButtonShown { get; private set; }

    /// <summary>The row of the current level; the all-zero row at level 0 or past the table.</summary>
    public EnhancementData CurrentEnhancementData
    {
        get
        {
            var rows = _enhancementsData?.Enhancements;
            if (rows == null || Level < 1 || Level > rows.Length) return EnhancementData.DefaultData;
            return rows[Level - 1] ?? EnhancementData.DefaultData;
        }
    }

    /// <summary>The row bought next, or none at the last level.</summary>
    public EnhancementData? NextEnhancementData
    {
        get
        {
            var rows = _enhancementsData?.Enhancements;
            if (rows == null || Level < 0 || Level >= rows.Length) return null;
            return rows[Level];
        }
    }

    /// <summary>Where the preview camera looks: the station itself.</summary>
    public Transform FocusTransform => _enhanceableTarget != null && !_enhanceableTarget.IsDestroyed ? _enhanceableTarget.Transform : Transform;

    /// <summary>Scene data, set before the entity is switched on.</summary>
    public EnhanceableEntity Setup(EnhanceableTarget target, EnhancementPurchaseZone purchaseZone, SkinsContainer[] skinsContainers,
        TriggerHandler? playerTriggerZone = null)
    {
        _enhanceableTarget = target;
        _purchaseZone = purchaseZone;
        _skinsContainers = skinsContainers ?? Array.Empty<SkinsContainer>();
        _playerTriggerZone = playerTriggerZone;
        if (_initialized) Subscribe();
        return this;
    }

    /// <summary>Scene data: the world button that reopens the skin choice; it may come after the entity started.</summary>
    public void SetReskinButton(IReskinButton? button)
    {
        _reskinButton = button;
        if (!_initialized) return;
        Subscribe();
        HideReskinButton();
    }

    protected override void OnInitialized()
    {
        _initialized = true;
        Subscribe();
        _enhancementsConfig = Context.ConfigsProvider?.GetConfig<EnhancementsConfig>();
        HideReskinButton();
        // Entities start before the configuration is read: a table missing now is only
        // worth a warning if it is still missing once the configuration is in.
        UpdateEnhancement(warnIfMissing: false);
    }

    protected override void OnDisposed()
    {
        _initialized = false;
        if (_subscribedZone != null) _subscribedZone.Purchased -= _onPurchased;
        if (_subscribedButton != null) _subscribedButton.ButtonClicked -= _onReskinClicked;
        if (_subscribedTriggerZone != null)
        {
            _subscribedTriggerZone.TriggerEntered -= _onPlayerEntered;
            _subscribedTriggerZone.TriggerLeft -= _onPlayerLeft;
        }
        _subscribedZone = null;
        _subscribedButton = null;
        _subscribedTriggerZone = null;
    }

    private void Subscribe()
    {
        _onPurchased ??= OnLevelPurchased;
        _onReskinClicked ??= PressReskinButton;
        _onPlayerEntered ??= OnPlayerEntered;
        _onPlayerLeft ??= HideReskinButton;
        if (!ReferenceEquals(_subscribedZone, _purchaseZone))
        {
            if (_subscribedZone != null) _subscribedZone.Purchased -= _onPurchased;
            _subscribedZone = _purchaseZone;
            if (_purchaseZone != null) _purchaseZone.Purchased += _onPurchased;
        }
        if (!ReferenceEquals(_subscribedButton, _reskinButton))
        {
            if (_subscribedButton != null) _subscribedButton.ButtonClicked -= _onReskinClicked;
            _subscribedButton = _reskinButton;
            if (_reskinButton != null) _reskinButton.ButtonClicked += _onReskinClicked;
        }
        if (!ReferenceEquals(_subscribedTriggerZone, _playerTriggerZone))
        {
            if (_subscribedTriggerZone != null)
            {
                _subscribedTriggerZone.TriggerEntered -= _onPlayerEntered;
                _subscribedTriggerZone.TriggerLeft -= _onPlayerLeft;
            }
            _subscribedTriggerZone = _playerTriggerZone;
            if (_playerTriggerZone != null)
            {
                _playerTriggerZone.TriggerEntered += _onPlayerEntered;
                _playerTriggerZone.TriggerLeft += _onPlayerLeft;
            }
        }
    }

    /// <summary>Finds the table, re-applies the defaults and the current level, shows the chosen skin and prepares the next zone.</summary>
    public void UpdateEnhancement() => UpdateEnhancement(warnIfMissing: true);

    private void UpdateEnhancement(bool warnIfMissing)
    {
        _enhancementsData = EnhancementTables.FindFor(Id, _enhancementsConfig?.EnhancementsData);
        var rows = _enhancementsData?.Enhancements;
        if (_enhancementsData == null || rows == null || rows.Length == 0)
        {
            if (warnIfMissing) Log.Warning("Can't setup enhancement for " + (_enhanceableTarget != null ? _enhanceableTarget.SceneObject.Name : SceneObject.Name) + "!");
            SelectSkin(0);
            HideZone();
            return;
        }
        if (_enhanceableTarget != null)
        {
            _enhanceableTarget.SetDefaultValues(_enhancementsData);
            _enhanceableTarget.Enhance(CurrentEnhancementData, IsHot, Level);
        }
        SelectSkin(SelectedSkinIndex);
        PrepareNextLevelZone();
    }

    private void PrepareNextLevelZone()
    {
        var next = NextEnhancementData;
        if (next == null)
        {
            HideZone();
            return;
        }
        if (_purchaseZone == null) return;
        _purchaseZone.SetPrice(next.Price);
        var type = EnhancementType.None;
        // By the level's own numbers, whatever the station makes of them.
        if (next.Capacity > 0) type |= EnhancementType.Capacity;
        if (next.Speed > 0f) type |= EnhancementType.Speed;
        _purchaseZone.SetEnhancementType(type);
    }

    private void HideZone()
    {
        if (_purchaseZone != null && !_purchaseZone.IsDestroyed) _purchaseZone.Hide();
    }

    public void SelectSkin(int index)
    {
        if (ShowSkin(index)) SelectedSkinIndex = index;
        else Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can't select skin index {0}!", index));
    }

    public void PreviewSkin(int index)
    {
        if (ShowSkin(index)) PreviewSkinIndex = index;
        else Log.Error(string.Format(CultureInfo.InvariantCulture, "Can't preview skin index {0}!", index));
    }

    // Every skin off, then the one asked for; the unenhanced look when the level has no such skin.
    private bool ShowSkin(int index)
    {
        var containers = _skinsContainers;
        for (int c = 0; c < containers.Length; c++)
        {
            var skins = containers[c]?.Skins;
            if (skins == null) continue;
            for (int s = 0; s < skins.Length; s++) SetActive(skins[s], false);
        }
        if (Level >= 0 && Level < containers.Length)
        {
            var skins = containers[Level]?.Skins;
            if (skins != null && index >= 0 && index < skins.Length && skins[index] != null)
            {
                SetActive(skins[index], true);
                return true;
            }
        }
        if (containers.Length > 0 && containers[0]?.Skins is { Length: > 0 } baseSkins) SetActive(baseSkins[0], true);
        return false;
    }

    /// <summary>The pictures of the current level's skins, or none at level 0 or when the level has none.</summary>
    public IReadOnlyList<SkinIcon>? GetSkinIcons()
    {
        if (Level <= 0 || Level >= _skinsContainers.Length) return null;
        var icons = _skinsContainers[Level]?.Icons;
        return icons is { Length: > 0 } ? icons : null;
    }

    /// <summary>The reskin button may show: a level is bought, its hot skin is not taken, and it has skins to choose from.</summary>
    public bool CanReskin => Level != 0 && SelectedSkinIndex != HotSkinIndex && GetSkinIcons() != null;

    /// <summary>A free level (developer cheats): the bought-level steps, after which no skin choice of this level pays stars.</summary>
    public void Enhance()
    {
        if (IsEnhancedToMax) return;
        OnLevelPurchased();
        AlreadyReceivedStarsInCurrentLevel = true;
        AlreadyReceivedHotStarsInCurrentLevel = true;
    }

    /// <summary>The reskin button was pressed.</summary>
    public void PressReskinButton()
    {
        SkinChangeRequested?.Invoke(this);
        HideReskinButton();
    }

    private void OnPlayerEntered()
    {
        if (!CanReskin) return;
        IsReskinButtonShown = true;
        _reskinButton?.Show();
    }

    public void HideReskinButton()
    {
        IsReskinButtonShown = false;
        _reskinButton?.Hide();
    }

    // The zone was paid in full (it has already hidden itself).
    private void OnLevelPurchased()
    {
        AlreadyReceivedStarsInCurrentLevel = false;
        AlreadyReceivedHotStarsInCurrentLevel = false;
        SelectedSkinIndex = 0;
        Level++;
        UpdateEnhancement();
        _purchaseZone?.SetState(0);
        NewLevelPurchased?.Invoke(this);
        Context?.GameEvents.SaveGame();
    }

    public override Dictionary<string, string>? GetData()
    {
        // Coins still flying into the zone were already taken from the balance; they count as paid.
        long paid = _purchaseZone != null ? (long)_purchaseZone.Paid + _purchaseZone.InFlight : 0;
        return new Dictionary<string, string>
        {
            [LevelKey] = Level.ToString(CultureInfo.InvariantCulture),
            [PaidForNextLevelKey] = Math.Min(int.MaxValue, paid).ToString(CultureInfo.InvariantCulture),
            [SelectedSkinIndexKey] = SelectedSkinIndex.ToString(CultureInfo.InvariantCulture),
            [GotStarsKey] = AlreadyReceivedStarsInCurrentLevel ? "True" : "False",
            [GotHotStarsKey] = AlreadyReceivedHotStarsInCurrentLevel ? "True" : "False",
        };
    }

    public override void SetData(Dictionary<string, string> data)
    {
        if (TryReadInt(data, LevelKey, out int level))
        {
            if (level >= 0) Level = level;
            else Log.Warning("Saved " + Id + " level " + level.ToString(CultureInfo.InvariantCulture) + " is negative; keeping " + Level.ToString(CultureInfo.InvariantCulture));
        }
        if (TryReadInt(data, SelectedSkinIndexKey, out int skin)) SelectedSkinIndex = skin;
        if (data.TryGetValue(GotStarsKey, out var gotStars) && bool.TryParse(gotStars, out bool got)) AlreadyReceivedStarsInCurrentLevel = got;
        if (data.TryGetValue(GotHotStarsKey, out var gotHot) && bool.TryParse(gotHot, out bool gotHotStars)) AlreadyReceivedHotStarsInCurrentLevel = gotHotStars;
        int paid = TryReadInt(data, PaidForNextLevelKey, out int paidValue) && paidValue >= 0 ? paidValue : 0;
        _purchaseZone?.SetState(paid);
        UpdateEnhancement();
    }

    private static bool TryReadInt(Dictionary<string, string> data, string key, out int value)
    {
        value = 0;
        return data.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && !obj.IsDestroyed) obj.SetActive(active);
    }
}
