using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.CameraTargets;
using Skewer.Game.Player;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Tests.Player;

/// <summary>The shipped first restaurant: wherever the cook walks, the follow camera shows the room, not the street.</summary>
public sealed class RoomFramingCameraTests : ShippedGameTest
{
    private const float Step = 1f / 60f;

    public RoomFramingCameraTests()
        : base("framing")
    {
    }

    private static Vector3 GroundUnder(World world, Vector2 screenPoint)
    {
        var (origin, direction) = world.Cameras.ScreenPointToRay(screenPoint);
        Assert.True(direction.Y < -1e-3f, "the screen's edge looks above the horizon");
        float t = -origin.Y / direction.Y;
        return origin + direction * t;
    }

    /// <param name="streetShare">How much of the clear width, at the screen's middle height, may show past the side walls:
    /// none on a tall screen; a wide one stands back to show the room's depth, so a little shows beside its walls.</param>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1280, 720, 0.25f)]
    public void With_the_cook_in_any_corner_the_screen_shows_the_room_and_the_cook(int width, int height, float streetShare)
    {
        var world = GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        world.Screen.Resize(width, height);
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(Step);
        var framing = world.ActiveScene!.FindComponent<RoomFramingCamera>()!;
        var player = GameBootstrap.FindManager(world)!.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!;
        // Tours of new zones are not this camera's business: they stay off for the test.
        world.ActiveScene.FindComponent<CameraController>()!.Camera!.SceneObject.SetActive(false);
        world.ActiveScene.FindComponent<TutorialCamera>()?.SceneObject.SetActive(false);
        for (int i = 0; i < 120; i++) world.Step(Step);
        Assert.Same(framing.GetComponent<VirtualCamera>(), world.Cameras.LiveCamera);
        var room = framing.Room;
        Assert.NotNull(room);
        var centre = room!.Transform.Position + room.Center;
        var half = room.Size * 0.5f;
        Assert.True(framing.RightBandShare > 0f, "the follow camera does not know the HUD's right column");
        float columnLeft = width * (1f - framing.RightBandShare);
        // On a wide screen the top bar sits over the room's back; on a tall one above it, over the street.
        Assert.Equal(width > height, framing.TopBandShare > 0.05f);
        float bandBottom = height * framing.TopBandShare;

        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1), Vector2.Zero })
        {
            var spot = centre + new Vector3(corner.X * (half.X - 1.5f), 0f, corner.Y * (half.Z - 1.5f));
            player.Transform.Position = spot;
            for (int i = 0; i < 90; i++) world.Step(Step);
            var at = player.Transform.Position;

            var seen = world.Cameras.WorldToScreen(at);
            Assert.InRange(seen.X, 0f, width);
            Assert.InRange(seen.Y, bandBottom, height);
            // The bottom corners of the screen fall on the floor or its walls, not out on the street.
            float frontLimit = centre.Z - half.Z - 1.5f;
            Assert.True(GroundUnder(world, new Vector2(0f, height)).Z >= frontLimit, "street below the room at " + corner);
            Assert.True(GroundUnder(world, new Vector2(width, height)).Z >= frontLimit, "street below the room at " + corner);
            // Beside the HUD's right column, the view passes the side walls by no more than the screen's shape asks for.
            float sideLimit = half.X + 1.5f;
            float left = GroundUnder(world, new Vector2(0f, height * 0.5f)).X - centre.X;
            float right = GroundUnder(world, new Vector2(columnLeft, height * 0.5f)).X - centre.X;
            float street = MathF.Max(0f, -sideLimit - left) + MathF.Max(0f, right - sideLimit);
            Assert.True(street <= streetShare * (right - left) + 0.01f, "the view runs " + street + " past the side walls at " + corner);
            // By the back wall, the wall comes out just under the top bar: nothing of the room hides behind it.
            if (corner.Y > 0f)
                Assert.True(GroundUnder(world, new Vector2(columnLeft * 0.5f, bandBottom)).Z >= centre.Z + half.Z - 0.25f,
                    "the room's back is under the top bar at " + corner);
            // By the right wall (the screen's right is the world's +X), the wall comes out beside the column, not under it.
            if (corner.X > 0f)
                Assert.True(GroundUnder(world, new Vector2(columnLeft, height * 0.5f)).X >= centre.X + half.X - 0.25f,
                    "the room's right wall is under the HUD's column at " + corner);
        }
    }

    [Fact]
    public void From_the_first_frame_that_shows_the_room_the_view_is_on_the_cook_with_no_sweep_in()
    {
        var world = GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        RoomFramingCamera? framing = null;
        CameraController? tours = null;
        int checkedFrames = 0;
        for (int i = 0; i < 2000 && checkedFrames < 60; i++)
        {
            world.Step(Step);
            framing ??= world.ActiveScene?.FindComponent<RoomFramingCamera>();
            tours ??= world.ActiveScene?.FindComponent<CameraController>();
            if (framing?.Room == null || world.Cameras.LiveCamera != framing.GetComponent<VirtualCamera>()) continue;
            if (tours is { IsOpened: true }) break;
            var pose = world.Cameras.CurrentPose;
            Assert.True(Vector3.Distance(pose.Target, framing.Focus) < 0.05f, "the view sweeps in at frame " + i + ": looks at " + pose.Target + ", the cook's view is " + framing.Focus);
            checkedFrames++;
        }
        Assert.True(checkedFrames > 0, "the room never showed on the cook's camera");
    }
}
