/*
 * Checks what the popup shows for unusual rewards and that the claim pays what was shown: a level
 * without money, a money reward of zero, a new restaurant and an empty table. The first class
 * changes the scene's small table or map before Start, then reaches the level it needs with stars.
 * The second class runs the same flow on the configuration loaded by ConfigsSystem, and also
 * compares the areas named there with the restaurant's layout.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Map;
using Skewer.Game.Progression.LevelUp;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Tests.UiPurchases;

namespace Skewer.Game.Tests.LevelUp;

public sealed class LevelUpRewardViewTests : IDisposable
{
    private readonly LevelUpScene _s = new();

    public void Dispose() => _s.Dispose();

    private Transform Body => _s.Popup.Window!.Body.Transform;

    private bool PaidChoiceShown => LevelUpScene.Shown(Body.Find("MultipliedClaim")!.SceneObject);

    [Fact]
    public void A_level_without_money_shows_and_pays_one_coin_and_offers_five_for_the_fivefold_claim()
    {
        // The last entry is level 6, whose money reward is 0. Without it the level has no money at
        // all, which pays one coin, whereas a reward of 0 pays nothing.
        _s.Table[^1].Rewards.RemoveAll(r => r is SoftCurrencyReward);
        _s.Start();
        // Level 4 first, so its amount is on the popup before.
        _s.Stars(39);
        _s.Settle();
        _s.Claim();
        // 39 + 21 = 60, the threshold of level 5, which brings VIP clients and no money.
        _s.Stars(21);
        _s.Settle();

        Assert.Equal("5", _s.Popup.LevelText!.Text);
        Assert.Equal("1", _s.Popup.RewardInfoText!.Text);
        Assert.True(PaidChoiceShown);
        Assert.True(LevelUpScene.Shown(Body.Find("VipClientsReward")!.SceneObject));
        // The VIP element sits directly under the body, outside the Rewards group, so the group
        // stays hidden when VIP clients are all a level brings.
        Assert.False(LevelUpScene.Shown(Body.Find("Rewards")!.SceneObject));

        _s.Claim();
        Assert.Equal(new[] { 400, 1 }, _s.SoftRewards);

        // The next level also has no money; its fivefold claim, watched as an ad, pays five.
        _s.Stars(60);
        _s.Settle();
        // 60 + 60 = 120 stars is past the last threshold, 96, so the level stops at 6.
        Assert.Equal("6", _s.Popup.LevelText!.Text);
        Assert.True(PaidChoiceShown);
        PurchaseButtonsScene.Tap(_s.Popup.ClaimMultipliedButtonsController!.AdButton);
        _s.Settle();
        Assert.Equal(new[] { 400, 1, 5 }, _s.SoftRewards);
    }

    // The last level usually comes a few purchases before the unlock order is done, while the
    // unlocked index still names the restaurant played; the popup names the one after it all the same.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_new_restaurant_shown_is_the_one_after_the_restaurant_played_whatever_is_unlocked_yet(int unlocked)
    {
        // Three restaurants are needed to tell the two rules apart: with unlocked at 1, counting
        // from the unlocked index would name lodge, while counting from the restaurant played
        // names bistro.
        ApplicationConfigs.Assets.Map.Restaurants = new[] { new RestaurantData { Id = "zelvaro" }, new RestaurantData { Id = "bistro" }, new RestaurantData { Id = "lodge" } };
        _s.Start();
        _s.Storage.LastUnlockedRestaurantIndex = unlocked;
        _s.Stars(96);
        _s.Settle();

        Assert.Equal("6", _s.Popup.LevelText!.Text);
        Assert.Equal("bistro", _s.Popup.NewRestaurantRewardView!.RestaurantData!.Id);
    }

    [Fact]
    public void A_money_reward_of_zero_shows_no_amount_offers_no_paid_choice_and_pays_nothing()
    {
        _s.Start();
        _s.Storage.LastUnlockedRestaurantIndex = 1;
        _s.Stars(96);
        _s.Settle();

        Assert.Equal("6", _s.Popup.LevelText!.Text);
        Assert.False(PaidChoiceShown);
        Assert.False(LevelUpScene.Shown(Body.Find("RewardInfo")!.SceneObject));
        var restaurant = _s.Popup.NewRestaurantRewardView!;
        Assert.True(LevelUpScene.Shown(restaurant.SceneObject));
        Assert.Equal("bistro", restaurant.RestaurantData!.Id);

        _s.Claim();
        // Empty, not { 0 }: a reward of zero makes no request to the hub at all.
        Assert.Empty(_s.SoftRewards);
        Assert.False(_s.Popup.IsOpened);
        // Every level up to 6 is reached: both areas and the robot open.
        Assert.False(_s.AreaBEntity.IsLocked);
        Assert.True(_s.Robot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_any_configured_rewards_a_level_up_still_opens_and_its_claim_pays_one_coin()
    {
        // Has to happen before Start, as the levels are wired to the table while the scene starts.
        _s.Table = new List<LevelUpRewards>();
        _s.Start();
        // No entry names area_a, so no level holds it back and it is open from the start.
        Assert.False(_s.AreaAEntity.IsLocked);
        _s.Stars(15);
        _s.Settle();

        Assert.Equal("2", _s.Popup.LevelText!.Text);
        Assert.True(PaidChoiceShown);
        _s.Claim();
        Assert.Equal(new[] { 1 }, _s.SoftRewards);
        Assert.True(_s.LogSink.Contains("No level-up rewards are configured"));
    }
}

/// <summary>
/// Reads the expected amount from the loaded row instead of writing it down, so a change of balance
/// does not break the test.
/// </summary>
public sealed class ShippedLevelUpRewardsTests : IDisposable
{
    private readonly LevelUpScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void With_the_shipped_configuration_level_two_pays_the_money_of_its_row_and_names_no_missing_area()
    {
        _s.Start(shippedConfigs: true);
        // Single also fails on a missing or duplicate row for level 2, and the next line on a row
        // with no money reward or several.
        var row = ApplicationConfigs.Assets.Progression.LevelUpRewards.Single(r => r.Level == 2);
        int money = row.Rewards.OfType<SoftCurrencyReward>().Single().Amount;
        Assert.True(money > 0);
        // A level that names an area the first restaurant lacks would promise nothing.
        var layoutAreas = RestaurantLayouts.Load("zelvaro")!.Objects.Where(o => o.Type == "area").Select(o => o.Id + PurchasableEntity.IdSuffix).ToList();
        // The table names areas by their purchase id, so the layout ids get the suffix added
        // before the two are compared.
        foreach (var area in ApplicationConfigs.Assets.Progression.LevelUpRewards.SelectMany(r => r.Rewards).OfType<NewAreaReward>())
            Assert.Contains(area.AreaId, layoutAreas);

        _s.Stars(15);
        _s.Settle();
        Assert.Equal("2", _s.Popup.LevelText!.Text);
        Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), _s.Popup.RewardInfoText!.Text);
        Assert.True(_s.Popup.OffersMultipliedClaim);

        _s.Claim();
        Assert.Equal(new[] { money }, _s.SoftRewards);
    }
}
