using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Currencies;
using Skewer.Game.Map;
using Skewer.Game.Popups;
using Skewer.Game.UiPurchases;

namespace Skewer.Game.Progression.LevelUp;

/// <summary>
/// Celebrates one new restaurant level and shows what it brings. The money is claimed
/// once with the claim button, or fivefold through the pay-button group (premium
/// currency or a rewarded ad). Each time it is filled it pays at most one claim.
/// </summary>
public sealed class LevelUpPopup : PopupBase
{

    private UiButton? _claimRewardButton;
    private PurchaseButtonsController? _claimMultipliedButtonsController;
    private SceneObject? _multipliedClaimRoot;
    private UiText? _rewardInfoText;
    private SceneObject? _rewardInfoRoot;
    private UiText? _levelText;
    private SceneObject? _newAreaReward;
    private SceneObject? _tipBoxReward;
    private SceneObject? _cleaningBotReward;
    private SceneObject? _vipClientsReward;
    private SceneObject? _rewardsRoot;
    private NewRestaurantRewardView? _newRestaurantRewardView;
    private readonly Action _claimReward;
    private readonly Action _claimMultipliedReward;

    // Armed by SetData and spent by the first claim: a second tap while the popup
    // fades out, or a late ad answer, pays nothing more.
    private bool _claimArmed;

    public LevelUpPopup()
    {
        _claimReward = ClaimReward;
        _claimMultipliedReward = ClaimMultipliedReward;
    }

    public event Action? RewardClaimClicked;
    public event Action? MultipliedRewardClaimClicked;

    /// <summary>The level the popup was last filled for.</summary>
    public int Level { get; private set; }

    public LevelUpRewards? Rewards { get; private set; }

    /// <summary>Whether the fivefold claim is offered for the current rewards.</summary>
    public bool OffersMultipliedClaim { get; private set; }

    public bool IsClaimArmed => _claimArmed;

    public UiButton? ClaimRewardButton => _claimRewardButton;
    public PurchaseButtonsController? ClaimMultipliedButtonsController => _claimMultipliedButtonsController;
    public UiText? RewardInfoText => _rewardInfoText;
    public UiText? LevelText => _levelText;
    public NewRestaurantRewardView? NewRestaurantRewardView => _newRestaurantRewardView;

    /// <summary>Scene data: the claim controls and the texts. Given again, the old controls are let go.</summary>
    public LevelUpPopup SetControls(UiButton? claimRewardButton, PurchaseButtonsController? claimMultipliedButtonsController,
        SceneObject? multipliedClaimRoot, UiText? rewardInfoText, SceneObject? rewardInfoRoot, UiText? levelText)
    {
        _claimRewardButton?.RemoveListener(_claimReward);
        if (_claimMultipliedButtonsController != null) _claimMultipliedButtonsController.Purchased -= _claimMultipliedReward;
        _claimRewardButton = claimRewardButton;
        _claimMultipliedButtonsController = claimMultipliedButtonsController;
        _multipliedClaimRoot = multipliedClaimRoot;
        _rewardInfoText = rewardInfoText;
        _rewardInfoRoot = rewardInfoRoot;
        _levelText = levelText;
        _claimRewardButton?.AddListener(_claimReward);
        // Paid with premium currency or a watched rewarded ad.
        if (_claimMultipliedButtonsController != null) _claimMultipliedButtonsController.Purchased += _claimMultipliedReward;
        return this;
    }

    /// <summary>Scene data: the marker of each reward kind, their container and the new-restaurant view (each optional).</summary>
    public LevelUpPopup SetRewardViews(SceneObject? newAreaReward, SceneObject? tipBoxReward, SceneObject? cleaningBotReward,
        SceneObject? vipClientsReward, SceneObject? rewardsRoot, NewRestaurantRewardView? newRestaurantRewardView)
    {
        _newAreaReward = newAreaReward;
        _tipBoxReward = tipBoxReward;
        _cleaningBotReward = cleaningBotReward;
        _vipClientsReward = vipClientsReward;
        _rewardsRoot = rewardsRoot;
        _newRestaurantRewardView = newRestaurantRewardView;
        return this;
    }

    /// <summary>Fills the popup for one level: its title, the fivefold price in premium currency and the rewards.</summary>
    public void SetData(LevelUpRewards? rewards, int newLevel, int price)
    {
        Level = newLevel;
        Rewards = rewards;
        if (_levelText != null) _levelText.Text = newLevel.ToString(CultureInfo.InvariantCulture);

        var buttons = _claimMultipliedButtonsController;
        if (buttons != null)
        {
            // Unlocks the ad button locked by the last claim; the price hands the
            // currency buttons back to the balance.
            buttons.EnableButtons();
            buttons.SetPrice(CurrencyType.HardCurrency, price);
        }
        OffersMultipliedClaim = LevelUpRewardRules.OffersMultipliedClaim(rewards);
        SetShown(_multipliedClaimRoot ?? buttons?.SceneObject, OffersMultipliedClaim);
        ShowRewards(rewards);
        SetControlsInteractable(true);
        _claimArmed = true;
    }

    /// <summary>The claim button: closes the popup, then asks for the single reward.</summary>
    public void ClaimReward()
    {
        if (!TrySpendClaim()) return;
        Close();
        RewardClaimClicked?.Invoke();
    }

    /// <summary>The pay-button group has been paid: closes the popup, then asks for the fivefold reward.</summary>
    public void ClaimMultipliedReward()
    {
        if (!TrySpendClaim())
        {
            Log.Warning("LevelUpPopup: a fivefold claim arrived after this level's reward was claimed; nothing more is paid.");
            return;
        }
        Close();
        MultipliedRewardClaimClicked?.Invoke();
    }

    private bool TrySpendClaim()
    {
        if (!_claimArmed) return false;
        _claimArmed = false;
        // Nothing in the popup takes a tap while it fades out.
        SetControlsInteractable(false);
        _claimMultipliedButtonsController?.DisableButtons();
        return true;
    }

    private void ShowRewards(LevelUpRewards? entry)
    {
        SetShown(_newAreaReward, false);
        SetShown(_tipBoxReward, false);
        SetShown(_cleaningBotReward, false);
        SetShown(_vipClientsReward, false);
        SetShown(_rewardsRoot, false);
        SetShown(_newRestaurantRewardView?.SceneObject, false);

        // The amount shown is the amount the claim pays, so a level without money
        // never shows the number left over from the level before.
        int amount = LevelUpRewardRules.SingleClaimAmount(entry);
        if (_rewardInfoText != null) _rewardInfoText.Text = amount.ToString(CultureInfo.InvariantCulture);
        SetShown(_rewardInfoRoot, amount > 0);

        var rewards = entry?.Rewards;
        if (rewards == null) return;
        for (int i = 0; i < rewards.Count; i++)
        {
            switch (rewards[i])
            {
                case NewAreaReward:
                    ShowInContainer(_newAreaReward);
                    break;
                case TipBoxesReward:
                    ShowInContainer(_tipBoxReward);
                    break;
                case CleaningBotReward:
                    ShowInContainer(_cleaningBotReward);
                    break;
                case NewRestaurantReward restaurant:
                    SetShown(_rewardsRoot, true);
                    if (_newRestaurantRewardView != null)
                    {
                        SetShown(_newRestaurantRewardView.SceneObject, restaurant.RestaurantData != null);
                        _newRestaurantRewardView.SetData(restaurant.RestaurantData);
                    }
                    break;
                case VipClientsReward:
                    SetShown(_vipClientsReward, true);
                    break;
            }
        }
    }

    private void ShowInContainer(SceneObject? marker)
    {
        SetShown(marker, true);
        SetShown(_rewardsRoot, true);
    }

    private void SetControlsInteractable(bool interactable)
    {
        if (CanvasGroup != null) CanvasGroup.Interactable = interactable;
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null && !obj.IsDestroyed && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}
