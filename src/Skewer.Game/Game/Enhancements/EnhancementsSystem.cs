using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.FloorPurchases;

namespace Skewer.Game.Enhancements;

/// <summary>
/// Runs the skin choice after a bought enhancement level or a reskin request: opens the
/// popup with the level's skins and the preview camera, applies the chosen skin and pays
/// its stars. Levels without skins to choose from take their first skin at once.
/// </summary>
public sealed class EnhancementsSystem : SystemBase
{
    private IEnhancementPopup? _enhancementPopup;
    private EnhancementPreviewCamera? _enhancementPreviewCamera;
    private IReadOnlyList<EnhanceableEntity> _enhanceableEntities = Array.Empty<EnhanceableEntity>();
    private readonly List<EnhanceableEntity> _subscribed = new();
    private EnhanceableEntity? _enhancementInProgress;
    private ProgressionConfig? _progressionConfig;
    private IEnhancementPopup? _subscribedPopup;
    private bool _warnedNoPopup;

    private Action<EnhanceableEntity>? _onAdded;
    private Action<EnhanceableEntity>? _onRemoved;
    private Action<EnhanceableEntity>? _onNewLevel;
    private Action<EnhanceableEntity>? _onSkinChange;
    private Action<int>? _onOptionSelected;
    private Action<int>? _onPreview;
    private Action? _onPopupClosed;

    public EnhanceableEntity? EnhancementInProgress => _enhancementInProgress;
    public EnhancementPreviewCamera? PreviewCamera => _enhancementPreviewCamera;

    /// <summary>Scene data: the popup and the preview camera (either may be left out).</summary>
    public EnhancementsSystem Setup(IEnhancementPopup? popup, EnhancementPreviewCamera? previewCamera)
    {
        _enhancementPopup = popup;
        _enhancementPreviewCamera = previewCamera;
        if (Context != null) SubscribePopup();
        return this;
    }

    public override void OnInitialize()
    {
        _onAdded ??= Subscribe;
        _onRemoved ??= Unsubscribe;
        _onNewLevel ??= OnNewLevelPurchased;
        _onSkinChange ??= OnSkinChangeRequested;
        _onOptionSelected ??= OnOptionSelected;
        _onPreview ??= OnOptionPreviewRequested;
        _onPopupClosed ??= OnPopupClosed;

        _progressionConfig = Context.ConfigsProvider?.GetConfig<ProgressionConfig>();
        var registry = Context.GameEntitiesProvider;
        _enhanceableEntities = registry.GetListOfEntitiesOfType<EnhanceableEntity>();
        for (int i = 0; i < _enhanceableEntities.Count; i++) Subscribe(_enhanceableEntities[i]);
        registry.ListenForEntityAdded(_onAdded);
        registry.ListenForEntityRemoved(_onRemoved);
        SubscribePopup();
    }

    public override void OnConfigReady()
    {
        // The remote tables take effect.
        for (int i = 0; i < _enhanceableEntities.Count; i++) _enhanceableEntities[i].UpdateEnhancement();
    }

    public override void OnGameReady() => CompleteStoredPayments();

    public override void OnDispose()
    {
        if (_onAdded == null) return;
        var registry = Context.GameEntitiesProvider;
        registry.StopListenForEntityAdded(_onAdded);
        registry.StopListenForEntityRemoved(_onRemoved!);
        for (int i = _subscribed.Count - 1; i >= 0; i--) Unsubscribe(_subscribed[i]);
        UnsubscribePopup();
        _enhancementInProgress = null;
    }

    private void SubscribePopup()
    {
        if (ReferenceEquals(_subscribedPopup, _enhancementPopup) || _onOptionSelected == null) return;
        UnsubscribePopup();
        _subscribedPopup = _enhancementPopup;
        if (_subscribedPopup == null) return;
        _subscribedPopup.OptionSelected += _onOptionSelected;
        _subscribedPopup.OptionPreviewRequested += _onPreview;
        _subscribedPopup.Closed += _onPopupClosed;
    }

    private void UnsubscribePopup()
    {
        if (_subscribedPopup == null) return;
        _subscribedPopup.OptionSelected -= _onOptionSelected;
        _subscribedPopup.OptionPreviewRequested -= _onPreview;
        _subscribedPopup.Closed -= _onPopupClosed;
        _subscribedPopup = null;
    }

    private void Subscribe(EnhanceableEntity entity)
    {
        if (_subscribed.Contains(entity)) return;
        _subscribed.Add(entity);
        entity.NewLevelPurchased += _onNewLevel;
        entity.SkinChangeRequested += _onSkinChange;
    }

    private void Unsubscribe(EnhanceableEntity entity)
    {
        if (!_subscribed.Remove(entity)) return;
        entity.NewLevelPurchased -= _onNewLevel;
        entity.SkinChangeRequested -= _onSkinChange;
        if (!ReferenceEquals(_enhancementInProgress, entity)) return;
        _enhancementInProgress = null;
        _enhancementPreviewCamera?.UnFocus();
    }

    private void OnNewLevelPurchased(EnhanceableEntity entity)
    {
        _enhancementInProgress = entity;
        if (!OpenChoice(entity)) OnOptionSelected(0);
    }

    private void OnSkinChangeRequested(EnhanceableEntity entity)
    {
        _enhancementInProgress = entity;
        OpenChoice(entity);
    }

    // False when there is nothing to choose, or nowhere to choose it.
    private bool OpenChoice(EnhanceableEntity entity)
    {
        var icons = entity.GetSkinIcons();
        if (icons == null) return false;
        if (_enhancementPopup == null)
        {
            // Without a popup the level must still pay and apply, or its stars would be lost for good.
            if (!_warnedNoPopup) Log.Warning("EnhancementsSystem: no enhancement popup in the scene; new levels take their first skin.");
            _warnedNoPopup = true;
            return false;
        }
        _enhancementPopup.SetData(entity, icons, _progressionConfig);
        _enhancementPopup.Open();
        _enhancementPreviewCamera?.FocusOnEnhancementEntity(entity);
        return true;
    }

    /// <summary>A skin was chosen for the entity in progress.</summary>
    public void OnOptionSelected(int index)
    {
        var entity = _enhancementInProgress;
        if (entity == null || entity.IsDestroyed) return;
        entity.SelectSkin(index);
        GrantStars(entity);
        entity.UpdateEnhancement();
        // The star reward saved before its flag was set; this save records the flag and the skin.
        Context.GameEvents.SaveGame();
        _enhancementPopup?.Close();
    }

    public void OnOptionPreviewRequested(int index)
    {
        var entity = _enhancementInProgress;
        if (entity == null || entity.IsDestroyed) return;
        entity.PreviewSkin(index);
    }

    public void OnPopupClosed()
    {
        var entity = _enhancementInProgress;
        if (entity != null && !entity.IsDestroyed) entity.SelectSkin(entity.SelectedSkinIndex);
        _enhancementPreviewCamera?.UnFocus();
    }

    private void GrantStars(EnhanceableEntity entity)
    {
        bool hot = entity.IsHot;
        int regular = _progressionConfig?.EnhancementReward ?? 3;
        int hotReward = _progressionConfig?.EnhancementHotReward ?? 4;
        int amount = EnhancementStarReward.ForChoice(hot, entity.AlreadyReceivedStarsInCurrentLevel, entity.AlreadyReceivedHotStarsInCurrentLevel, regular, hotReward);
        if (amount <= 0) return;
        Context.GameEvents.RewardPlayerWithStars(amount);
        if (hot) entity.AlreadyReceivedHotStarsInCurrentLevel = true;
        else entity.AlreadyReceivedStarsInCurrentLevel = true;
    }

    // A zone whose saved payment already covers the next level's price (coins in the air at the
    // save, or a price lowered since) could never take another coin; its level is bought now.
    private void CompleteStoredPayments()
    {
        for (int i = _enhanceableEntities.Count - 1; i >= 0; i--)
        {
            if (i >= _enhanceableEntities.Count) continue;
            var entity = _enhanceableEntities[i];
            var zone = entity.PurchaseZone;
            if (zone == null || entity.IsEnhancedToMax || zone.Paid <= 0 || !zone.IsPaidInFull) continue;
            Log.Info("EnhancementsSystem: level " + (entity.Level + 1).ToString(CultureInfo.InvariantCulture) + " of " + entity.Id + " was paid in full before the game closed; completing it.");
            zone.CompleteStoredPayment();
        }
    }
}
