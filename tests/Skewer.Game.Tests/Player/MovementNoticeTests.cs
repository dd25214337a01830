/*
 * Checks that the drag state of a floating joystick reaches a listener as "move" and "stop" texts.
 * The constructor builds a 20 x 20 walkable floor, a joystick and a character whose recorder sits
 * on a child object, below the relay that passes the notices on. Tests feed pointer positions into
 * the world's input, step frames and compare the recorder's whole list, so a repeated, missing or
 * misplaced notice fails. The last test builds a full player and reads its bending towers instead.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Stacks;

namespace Skewer.Game.Tests.Player;

/// <summary>Start and stop notices from the player's walk to the listeners on the character.</summary>
public sealed class MovementNoticeTests : IDisposable
{
    private const float Dt = 0.02f;
    private static readonly Vector2 Floor = new(270, 600);

    private readonly World _world = new() { RethrowExceptions = true };
    private readonly NoticeRecorder _recorder;
    private readonly PlayerNavMeshMovement _movement;

    public MovementNoticeTests()
    {
        var restaurant = new SceneObject("Restaurant");
        var surface = restaurant.AddComponent<NavSurface>();
        new SceneObject("Floor", restaurant.Transform).AddComponent<NavFloor>().Size = new Vector3(20f, 0f, 20f);
        surface.Build();

        var input = JoystickViewBuilder.Build();
        var character = new SceneObject("Character");
        // The character stays switched off until the recorder, the relay and the movement are in
        // place and Setup has handed over joystick and agent. Switching it on earlier would start
        // components that are not wired yet.
        character.SetActive(false);
        var agent = character.AddComponent<NavAgent>();
        _recorder = new SceneObject("Tower", character.Transform).AddComponent<NoticeRecorder>();
        character.AddComponent<CharacterMovementRelay>();
        _movement = character.AddComponent<PlayerNavMeshMovement>().Setup(input, agent, null);
        character.SetActive(true);
        _world.Step(Dt);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The pointer is fed once and then held for the given number of frames. With the default of
    /// one frame, an assert straight after the call checks the very frame in which the pointer
    /// changed.
    /// </summary>
    private void Pointer(Vector2 at, bool down, int frames = 1)
    {
        _world.Input.FeedPointer(at, down);
        for (int i = 0; i < frames; i++) _world.Step(Dt);
    }

    [Fact]
    public void Press_drag_release_and_press_again_give_one_notice_per_change_in_the_frame_of_the_change()
    {
        // A press without a drag is no walk yet.
        Pointer(Floor, true, frames: 3);
        Assert.Empty(_recorder.Notices);

        // Screen y grows downwards, so -80 is a drag up the screen.
        Pointer(Floor + new Vector2(0, -80), true);
        Assert.Equal(new[] { "move" }, _recorder.Notices);
        // Changing direction while walking is no new start: ten more frames must leave the list at
        // one "move".
        Pointer(Floor + new Vector2(40, -80), true, frames: 10);
        Assert.Equal(new[] { "move" }, _recorder.Notices);

        // Taken before the release frame runs, to be compared exactly with the position after it.
        var beforeRelease = _movement.Transform.Position;
        Pointer(Floor + new Vector2(40, -80), false);
        Assert.Equal(new[] { "move", "stop" }, _recorder.Notices);
        // The release frame itself takes no step.
        Assert.Equal(beforeRelease, _movement.Transform.Position);
        Pointer(Floor, false, frames: 5);
        Assert.Equal(new[] { "move", "stop" }, _recorder.Notices);

        Pointer(Floor, true, frames: 3);
        Assert.Equal(new[] { "move", "stop" }, _recorder.Notices);
        // Any drag at all walks: the stick has no dead zone.
        Pointer(Floor + new Vector2(5, 0), true, frames: 3);
        Assert.Equal(new[] { "move", "stop", "move" }, _recorder.Notices);
        Pointer(Floor + new Vector2(60, 0), true, frames: 3);
        Assert.Equal(new[] { "move", "stop", "move" }, _recorder.Notices);

        // Going back onto the press point while still holding is a stop too.
        Pointer(Floor, true);
        // The pointer is still down here; the stop comes from the drag offset returning to zero,
        // not from a release.
        Assert.Equal(new[] { "move", "stop", "move", "stop" }, _recorder.Notices);
    }

    [Fact]
    public void Switching_the_character_off_mid_walk_reports_the_stop()
    {
        Pointer(Floor, true);
        Pointer(Floor + new Vector2(0, -80), true);
        // No frame is stepped after this, so the stop has to be reported by the switching off
        // itself, and the agent must have dropped its destination by then.
        _movement.Enabled = false;
        Assert.Equal(new[] { "move", "stop" }, _recorder.Notices);
        Assert.False(_movement.Agent!.HasDestination);
    }

    [Fact]
    public void The_players_carried_towers_bend_while_it_walks()
    {
        var input = JoystickViewBuilder.Build();
        var player = PlayerBuilder.Build(new Vector3(3, 0, 3), ApplicationConfigs.Assets.Prices.ProductsInfo[0], ItemKinds.Trash, 4, input);
        var towers = new List<BendingStackEntity>();
        // Inactive children are included, so a tower that is switched off still counts towards the
        // two expected.
        player.SceneObject.GetComponentsInChildren(towers, includeInactive: true);
        Assert.Equal(2, towers.Count);
        Pointer(Floor, true);
        Pointer(Floor + new Vector2(0, -80), true);
        Assert.All(towers, t => Assert.True(t.IsBending));
        Pointer(Floor + new Vector2(0, -80), false);
        Assert.All(towers, t => Assert.False(t.IsBending));
    }

    /// <summary>
    /// Keeps the notices in order of arrival in one list, which lets the tests check order and
    /// count together.
    /// </summary>
    private sealed class NoticeRecorder : Component, ICharacterMovementListener
    {
        public readonly List<string> Notices = new();
        public void OnMove() => Notices.Add("move");
        public void OnStopped() => Notices.Add("stop");
    }
}
