/*
 * Follows the terrace from locked, through unlocked, to purchased, using the shipped layout and
 * configuration. Start loads the layout, keeps only its area objects and builds them inside a
 * LevelUpScene, storing the terrace entity for the helper properties. The test then earns stars,
 * claims level-ups and buys the area, checking at each stage which parts are shown and whether the
 * zone's collider is enabled.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.LevelUp;

namespace Skewer.Game.Tests.Terrace;

/// <summary>The first restaurant's terrace with the shipped configuration: locked until the level-3 reward opens it, then bought in its zone.</summary>
public sealed class TerraceAreaTests : IDisposable
{
    private const string TerraceId = "area_1";
    private readonly LevelUpScene _s = new();
    /// <summary>
    /// Assigned inside Start's callback, so Start has to run before any of the helper properties is
    /// read.
    /// </summary>
    private NewAreaPurchasableEntity _terrace = null!;

    public void Dispose() => _s.Dispose();

    private void Start()
    {
        var shipped = RestaurantLayouts.Load("zelvaro")!;
        // The shipped id is kept, but only objects of type "area" go in, so the rest of the
        // restaurant is not built for this test.
        var onlyAreas = new RestaurantLayout { Id = shipped.Id, Objects = shipped.Objects.Where(o => o.Type == "area").ToList() };
        _s.Start(() =>
        {
            var root = new SceneObject("zelvaro_layout");
            RestaurantSceneBuilder.Build(onlyAreas, GameSceneBuilder.Placements, root.Transform, null);
            _terrace = root.GetComponentInChildren<NewAreaPurchasableEntity>(includeInactive: true)!;
        }, shippedConfigs: true);
        Assert.NotNull(_terrace);
        Assert.Equal(TerraceId + PurchasableEntity.IdSuffix, _terrace.Id);
    }

    /// <summary>
    /// The content child carries the bare area id, whereas the entity's own id has the suffix
    /// appended.
    /// </summary>
    private SceneObject Content => _terrace.SceneObject.Transform.Find(TerraceId)!.SceneObject;
    private SceneObject ZonePart(string name) => _terrace.PurchaseZone!.Transform.Find(name)!.SceneObject;
    private bool ZoneEnterable => _terrace.PurchaseZone!.SceneObject.GetComponent<BoxCollider>()!.Enabled;

    [Fact]
    public void Locked_through_level_two_opens_at_the_level_three_claim_and_buying_shows_the_terrace()
    {
        Start();
        Assert.True(_terrace.IsLocked);
        Assert.Equal(3, _terrace.UnlockLevel);
        Assert.True(LevelUpScene.Shown(ZonePart("Locked")));
        Assert.False(LevelUpScene.Shown(ZonePart("Look")));
        Assert.False(ZoneEnterable);
        Assert.Equal("3", _s.LockText(_terrace));
        Assert.False(LevelUpScene.Shown(Content));

        _s.Stars(15);
        _s.Settle();
        Assert.Equal("2", _s.Popup.LevelText!.Text);
        // Claiming level 2 changes nothing for the terrace, because its unlock level is 3.
        _s.Claim();
        Assert.True(_terrace.IsLocked);
        Assert.False(ZoneEnterable);

        // The 9 stars come on top of the earlier 15 and bring up the popup for level 3.
        _s.Stars(9);
        _s.Settle();
        Assert.Equal("3", _s.Popup.LevelText!.Text);
        // Reached but not claimed: still shut.
        Assert.True(_terrace.IsLocked);
        _s.Claim();
        Assert.False(_terrace.IsLocked);
        Assert.True(LevelUpScene.Shown(ZonePart("Look")));
        Assert.False(LevelUpScene.Shown(ZonePart("Locked")));
        Assert.True(ZoneEnterable);
        // Unlocking opens only the purchase zone. The terrace itself stays hidden until it is
        // bought, and then the zone disappears instead.
        Assert.False(LevelUpScene.Shown(Content));

        _terrace.Purchase();
        _s.Settle();
        Assert.True(_terrace.IsPurchased);
        Assert.True(LevelUpScene.Shown(Content));
        Assert.True(LevelUpScene.Shown(Content.Transform.Find("Appear")!.Find("Parasol")!.SceneObject));
        Assert.False(LevelUpScene.Shown(_terrace.PurchaseZone!.SceneObject));
    }
}
