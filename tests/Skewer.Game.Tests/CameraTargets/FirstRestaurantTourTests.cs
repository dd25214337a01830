/*
 * Boots the shipped game from its data directory with in-memory preferences and steps it at 60
 * frames a second until the manager reports ready. The test then follows one run in order: the
 * camera controller opens on a purchase zone, the joystick is fed while it is open, and the
 * player's camera takes over again. Each wait is a bounded number of frames, so a stalled game
 * ends in a failure instead of a hang.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.CameraTargets;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Player;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.CameraTargets;

/// <summary>The shipped first restaurant from a fresh save: the tour of the first zone and the cook during it.</summary>
public sealed class FirstRestaurantTourTests : ShippedGameTest
{
    private const float Step = 1f / 60f;

    public FirstRestaurantTourTests()
        : base("tour")
    {
    }

    [Fact]
    public void The_zone_shown_at_the_start_gets_a_tour_while_the_cook_can_still_walk_and_the_view_comes_back()
    {
        var world = GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        world.RethrowExceptions = true;
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(Step);
        var registry = GameBootstrap.FindManager(world)!.GameContext.GameEntitiesProvider;
        var controller = world.ActiveScene!.FindComponent<CameraController>()!;
        // Taken before the tour opens, so the end of the test can compare against the very camera
        // that was live at the start.
        var playerCamera = world.Cameras.LiveCamera;
        Assert.NotNull(playerCamera);

        int frames = 0;
        while (!controller.IsOpened && frames++ < 60 * 5) world.Step(Step);
        Assert.True(controller.IsOpened, "no tour within five seconds of the start");
        var toured = controller.Target!;
        Assert.NotNull(toured.GetComponent<PurchaseZone>());
        Assert.True(toured.SceneObject.ActiveInHierarchy);
        Assert.Same(controller.Camera, world.Cameras.LiveCamera);

        // The tour is no window over the game: the joystick still steers the cook.
        var player = registry.GetSingleEntity<PlayerEntity>()!;
        var from = player.Transform.Position;
        var anchor = new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.72f);
        // The press at the anchor gets a frame of its own before the drag begins; the pointer is
        // then held 100 pixels away for 30 frames, half a second of walking.
        world.Input.FeedPointer(anchor, true);
        world.Step(Step);
        for (int i = 0; i < 30; i++)
        {
            world.Input.FeedPointer(anchor + new Vector2(0f, -100f), true);
            world.Step(Step);
        }
        world.Input.FeedPointer(anchor, false);
        Assert.True(Vector3.Distance(from, player.Transform.Position) > 0.5f, "the cook did not move during the tour");

        for (int i = 0; i < 60 * 30 && controller.IsBusy; i++) world.Step(Step);
        // An idle controller alone does not show that the view is back, so this second wait also
        // asks for the player's camera to be live.
        for (int i = 0; i < 60 * 30 && (controller.IsBusy || world.Cameras.LiveCamera != playerCamera); i++) world.Step(Step);
        Assert.Same(playerCamera, world.Cameras.LiveCamera);
        Assert.Equal(1f, world.Time.TimeScale);
    }
}
