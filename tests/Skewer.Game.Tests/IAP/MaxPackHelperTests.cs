/*
 * Plays the upgrade tracks and the shop together and checks when the max pack stops being on sale.
 * Load builds a test restaurant into the shop scene and hands its upgrade storage to the test,
 * which then upgrades tracks or buys the pack and reads the product's hidden flag and its store
 * row. Load must come first, because the storage stays null until then.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.IAP;
using Skewer.Game.Tests.Game;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.IAP;

/// <summary>The max pack leaves the shop once nothing is left to upgrade, however the upgrades got there.</summary>
public sealed class MaxPackHelperTests : IDisposable
{
    private static readonly UpgradeTrackType[] Tracks =
    {
        UpgradeTrackType.PlayerSpeed, UpgradeTrackType.PlayerCapacity, UpgradeTrackType.Profits,
        UpgradeTrackType.WorkersSpeed, UpgradeTrackType.WorkersCapacity, UpgradeTrackType.WorkersAmount,
    };

    private ShopScene _scene = new();
    /// <summary>
    /// Filled in by the callback in Load, and filled again when a test loads a second scene.
    /// </summary>
    private UpgradesStorageEntity _storage = null!;

    public void Dispose() => _scene.Dispose();

    private void Load() => _scene.Load(manager =>
    {
        GameSceneFixture.AddSystem<UpgradesSystem>(manager, "UpgradesSystem");
        UpgradableTestRestaurant.Build(out _storage);
    });

    private Product MaxPack => _scene.Product(ProductIdType.MaxPack);

    [Fact]
    public void Buying_every_track_to_its_last_row_hides_the_max_pack_with_the_last_level_bought()
    {
        Load();
        Assert.False(MaxPack.IsHidden);
        for (int t = 0; t < Tracks.Length; t++)
        {
            var track = Tracks[t];
            int rows = _storage.GetTable(track).Length;
            while (_storage.GetLevel(track) + 1 < rows)
            {
                // The level counts from zero, so with 5 rows the test is true at level 3: the
                // coming upgrade reaches level 4, the last row.
                bool lastOfAll = t == Tracks.Length - 1 && _storage.GetLevel(track) + 2 == rows;
                Assert.False(MaxPack.IsHidden, track + " level " + _storage.GetLevel(track));
                _storage.Upgrade(track);
                if (lastOfAll) Assert.True(MaxPack.IsHidden);
            }
        }
        Assert.True(MaxPack.IsHidden);
        _scene.OpenStore();
        Assert.False(_scene.Row(ProductIdType.MaxPack).SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_max_packs_own_reward_hides_it_when_bought_and_again_at_every_start_while_owned()
    {
        Load();
        _scene.Iap.PurchaseProduct(ProductIdType.MaxPack);
        Assert.Contains("max upgrades", _scene.Requests);
        Assert.True(_storage.IsMaxLevelPurchased);
        Assert.True(MaxPack.IsHidden);

        // Ownership and saved data are taken out before the scene goes, since the next scene
        // starts from them as a restarted game would.
        var prefs = _scene.Prefs;
        var saved = _scene.Fixture.Storage;
        _scene.Dispose();
        _scene = new ShopScene(prefs, saved);
        Load();
        Assert.True(MaxPack.IsActive);
        Assert.True(MaxPack.IsHidden);
    }

    [Fact]
    public void Upgrades_short_of_the_top_leave_the_max_pack_on_sale()
    {
        Load();
        foreach (var track in Tracks) _storage.Upgrade(track);
        Assert.False(MaxPack.IsHidden);
        _scene.OpenStore();
        Assert.True(_scene.Row(ProductIdType.MaxPack).SceneObject.ActiveSelf);
    }
}
