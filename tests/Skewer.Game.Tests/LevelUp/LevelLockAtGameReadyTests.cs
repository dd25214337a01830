/*
 * Checks when level-gated areas and the robot station open: at a start they follow the stored
 * level, while during play they wait for the reward to be claimed. The tests drive a LevelUpScene,
 * adding stars until a threshold is crossed, then claiming or reloading and reading the locks
 * again. Start must come first, because it creates the entities the tests read.
 */
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.LevelUp;

public sealed class LevelLockAtGameReadyTests : IDisposable
{
    private readonly LevelUpScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_new_game_locks_every_gated_area_with_its_level_and_hides_the_robot()
    {
        _s.Start();
        Assert.True(_s.AreaAEntity.IsLocked);
        Assert.True(_s.AreaBEntity.IsLocked);
        Assert.Equal("2", _s.LockText(_s.AreaAEntity));
        Assert.Equal("4", _s.LockText(_s.AreaBEntity));
        Assert.False(_s.Robot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Each_start_reopens_what_the_stored_level_reached_even_for_a_level_up_never_claimed()
    {
        _s.Start();
        // 24 stars is the threshold of level 3. Getting there also passes level 2, whose entry
        // opens area_a.
        _s.Stars(24);
        _s.Settle();
        Assert.True(_s.PopupShown);

        // Closed with the level-3 popup still open: no money, but the areas open anyway.
        _s.Reload();
        Assert.Equal(3, _s.Storage.GetCurrentRestaurantLevel());
        Assert.False(_s.Popup.IsOpened);
        Assert.Equal(0, _s.System.PendingRewardsCount);
        Assert.Equal(0, _s.Soft.Value);
        Assert.False(_s.AreaAEntity.IsLocked);
        Assert.True(_s.AreaBEntity.IsLocked);
        Assert.Equal("4", _s.LockText(_s.AreaBEntity));
        Assert.False(_s.Robot.SceneObject.ActiveSelf);

        // The 24 saved stars plus these 15 make 39, the threshold of level 4, which gates both
        // area_b and the robot.
        _s.Stars(15);
        _s.Settle();
        Assert.True(_s.AreaBEntity.IsLocked);
        _s.Claim();
        Assert.Equal(new[] { 400 }, _s.SoftRewards);
        Assert.False(_s.AreaBEntity.IsLocked);
        Assert.True(_s.Robot.SceneObject.ActiveSelf);

        _s.Reload();
        Assert.False(_s.AreaAEntity.IsLocked);
        Assert.False(_s.AreaBEntity.IsLocked);
        Assert.True(_s.Robot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_area_that_appears_after_the_start_keeps_its_level_lock_until_its_level_is_claimed()
    {
        SceneObject late = null!;
        // The callback runs after the scene's entities are built but before the game is ready, so
        // the start-up meets area_b while it is inactive.
        _s.Start(() =>
        {
            late = _s.AreaBEntity.SceneObject;
            late.SetActive(false);
        });
        late.SetActive(true);
        Assert.True(_s.AreaBEntity.IsLocked);
        Assert.Equal("4", _s.LockText(_s.AreaBEntity));

        // Shown again while the level-4 reward waits for its claim: still locked.
        _s.Stars(39);
        _s.Settle();
        late.SetActive(false);
        late.SetActive(true);
        Assert.True(_s.AreaBEntity.IsLocked);

        _s.Claim();
        Assert.False(_s.AreaBEntity.IsLocked);
        late.SetActive(false);
        late.SetActive(true);
        Assert.False(_s.AreaBEntity.IsLocked);
    }
}
