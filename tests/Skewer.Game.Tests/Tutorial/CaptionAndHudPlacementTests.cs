/*
 * Measures where the tutorial caption and the star bar land on screen in the shipped restaurant,
 * for a tall and a wide window. Start builds the world at a given size and lets loading, camera
 * moves and layout settle, because rectangles read earlier would belong to a moving picture.
 * Covers then projects a world point and tests it against a UI rectangle, so the assertions
 * compare what a player would see.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.CameraTargets;
using Skewer.Game.Player;
using Skewer.Game.Progression;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Tests.Tutorial;

/// <summary>The shipped first restaurant from a fresh save: the caption and the top bar leave the cook and the target in sight.</summary>
public sealed class CaptionAndHudPlacementTests : ShippedGameTest
{
    private const float Step = 1f / 60f;

    public CaptionAndHudPlacementTests()
        : base("caption")
    {
    }

    /// <summary>
    /// Waits in three stages: up to 2000 steps for the game to be ready, up to 20 seconds for the
    /// camera to stop moving and blending, then 30 more steps, half a second. The first two loops
    /// are capped and simply fall through when the limit is reached.
    /// </summary>
    private World Start(int width, int height)
    {
        var world = GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        world.Screen.Resize(width, height);
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(Step);
        var controller = world.ActiveScene!.FindComponent<CameraController>()!;
        for (int i = 0; i < 60 * 20 && (controller.IsBusy || world.Cameras.IsBlending); i++) world.Step(Step);
        for (int i = 0; i < 30; i++) world.Step(Step);
        return world;
    }

    private static bool Covers(World world, ScreenRect rect, Vector3 point)
    {
        // Z is the depth from the camera; a point behind it can still project to X and Y inside
        // the rectangle, so it is ruled out first.
        var p = world.Cameras.WorldToScreen(point);
        return p.Z > 0f && rect.Contains(new Vector2(p.X, p.Y));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_first_caption_leaves_the_cook_and_its_target_uncovered_and_moves_when_the_cook_walks_under_it(int width, int height)
    {
        var world = Start(width, height);
        var caption = world.ActiveScene!.FindComponent<TutorialCaptionPlacement>()!;
        Assert.True(caption.SceneObject.ActiveInHierarchy, "the first step shows a caption");
        var arrows = world.ActiveScene.FindComponent<TutorialArrowController>()!;
        var cook = GameBootstrap.FindManager(world)!.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!.Transform;

        var rect = caption.GetComponent<UiRect>()!.GetScreenRect();
        // The point tested is one unit above the cook's position, so it lies on the body and not
        // at the feet.
        Assert.False(Covers(world, rect, cook.Position + Vector3.UnitY), "the caption hides the cook");
        if (arrows.IsShown && arrows.Target is { IsShown: true } target)
            Assert.False(Covers(world, rect, target.Transform.Position), "the caption hides the step's target");

        // Wherever the cook walks along the room, the caption gets out of its way.
        var room = world.ActiveScene.FindComponent<RoomFramingCamera>()!.Room!;
        // The walk keeps 1.5 units away from both ends of the room's depth.
        float front = room.Transform.Position.Z - room.Size.Z * 0.5f + 1.5f, back = room.Transform.Position.Z + room.Size.Z * 0.5f - 1.5f;
        bool movedDown = false;
        for (int k = 0; k <= 6; k++)
        {
            // Seven evenly spaced stops from front to back: k = 0 is the front, 3 the middle and 6
            // the back. Each gets 60 steps, one second, for the caption to react.
            cook.Position = new Vector3(cook.Position.X, cook.Position.Y, front + (back - front) * k / 6f);
            for (int i = 0; i < 60; i++) world.Step(Step);
            rect = caption.GetComponent<UiRect>()!.GetScreenRect();
            Assert.False(Covers(world, rect, cook.Position + Vector3.UnitY), "the caption hides the cook at step " + k);
            movedDown |= caption.IsAtBottom;
        }
        // The move to the bottom is demanded only of the tall window, 540 by 960; the wide one
        // just has to keep the cook uncovered.
        if (height > width) Assert.True(movedDown, "the cook at the back of a tall screen stands under the top slot");
    }

    [Fact]
    public void On_a_wide_screen_the_star_bar_sits_in_the_top_row_beside_the_counters()
    {
        var world = Start(1280, 720);
        var bar = world.ActiveScene!.FindComponent<ProgressbarWidget>(includeInactive: true)!;
        var rect = bar.GetComponent<UiRect>()!.GetScreenRect();
        var soft = world.ActiveScene.FindRoot("Hud")!.Transform.Find("SoftCurrencyCounter")!.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
        // Screen Y grows downwards, so a larger Bottom is lower; one pixel of slack is allowed.
        Assert.True(rect.Bottom <= soft.Bottom + 1f, "the star bar hangs below the top row over the room");
        Assert.True(rect.Left >= soft.Right, "the star bar overlaps the money counter");
    }
}
