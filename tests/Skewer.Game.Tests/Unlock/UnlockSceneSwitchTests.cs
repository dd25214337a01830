using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Tests.Enhancements;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Unlock;

/// <summary>
/// A restaurant switch: the sequence lives in an asset that outlives the scene, so the
/// next scene must start from nothing and leave its own zones alone until game ready.
/// </summary>
public sealed class UnlockSceneSwitchTests : IDisposable
{
    private readonly EnhancementScene _scene = new("a b late");
    private readonly List<ActivityWatch> _watches = new();
    private readonly List<string> _revealedBeforeReady = new();
    private SceneObject? _lateRoot;

    public void Dispose() => _scene.Dispose();

    public UnlockSceneSwitchTests()
    {
        // "late" is switched on during the initialise phase, as the map does when it builds the restaurant.
        _scene.MoreSystems = root =>
        {
            GameSceneFixture.AddSystem<EnableOnInitialize>(root, "map").Target = () => _lateRoot;
            var unlock = _scene.Unlock;
            unlock.TargetRevealed += t => { if (!unlock.IsGameReady) _revealedBeforeReady.Add(t.Id); };
        };
        _scene.MoreContent = restaurant =>
        {
            _watches.Clear();
            var unlock = _scene.Unlock;
            foreach (var id in new[] { "a", "b", "late" })
            {
                var zone = restaurant.Find(id + "_purchase")!.SceneObject.GetComponentInChildren<PurchaseZone>(true)!;
                var watch = zone.SceneObject.AddComponent<ActivityWatch>();
                watch.IsReady = () => unlock.IsGameReady;
                watch.Label = id;
                _watches.Add(watch);
            }
            _lateRoot = restaurant.Find("late_purchase")!.SceneObject;
            _lateRoot.SetActive(false);
        };
    }

    [Fact]
    public void The_next_restaurant_binds_nothing_of_the_last_one_and_evaluates_nothing_before_game_ready()
    {
        _scene.Load();
        _scene.Buy("a");
        Assert.True(_scene.Shows("b"));
        var oldEntities = new List<PurchasableEntity> { _scene.Purchasable("a"), _scene.Purchasable("b"), _scene.Purchasable("late") };

        _scene.RestaurantId = "bistro";
        _scene.Fx.Manager!.SaveGame();
        _scene.Fx.World.LoadScene(ScenesConstants.GameScene);
        var sequence = _scene.Progression.UnlockSequence;
        var oldManager = _scene.Fx.Manager;
        for (int frame = 0; frame < 2000 && (ReferenceEquals(_scene.Fx.Manager, oldManager) || _scene.Fx.Manager?.IsGameReady != true); frame++)
        {
            _scene.Fx.Frame();
            foreach (UnlockPurchaseTarget target in sequence)
                Assert.False(target.PurchasableEntity != null && oldEntities.Contains(target.PurchasableEntity), target.Id + " is bound to the last scene");
        }
        Assert.True(_scene.Fx.Manager!.IsGameReady);
        Assert.All(oldEntities, e => Assert.True(e.IsDestroyed));

        Assert.Empty(_revealedBeforeReady);
        Assert.DoesNotContain(_watches.SelectMany(w => w.Log), line => line.EndsWith("before ready"));
        // Nothing is bought in this restaurant: its first target shows, whatever the last one reached.
        Assert.True(_scene.Shows("a"));
        Assert.False(_scene.Shows("b"));
        Assert.False(_scene.Shows("late"));
        // The game-ready step is the first to touch them.
        Assert.Equal(new[] { "b off after ready", "late off after ready" }, _watches.SelectMany(w => w.Log).Order().ToArray());
    }

}

/// <summary>Switches an object on during the initialise phase.</summary>
internal sealed class EnableOnInitialize : SystemBase
{
    public Func<SceneObject?>? Target;

    public override void OnInitialize() => Target?.Invoke()?.SetActive(true);
}
