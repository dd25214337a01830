/*
 * Checks how the first VIP's camera shot shares the screen with a running tutorial step. Creating
 * a VIP customer opens the shot and replaces the caption; when the shot's time is up, the caption
 * goes back to whichever step is current at that moment. StartWorld boots the restaurant, Find
 * fetches its sole view, camera or system, and Run advances the time.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Tests.Tutorial;

/// <summary>The VIP shot in the shipped first restaurant, with its real popups and the tutorial running.</summary>
public sealed class ShippedVipPresentationTests : ShippedGameTest
{
    private const float Step = 1f / 30f;

    public ShippedVipPresentationTests()
        : base("vip")
    {
    }

    [Fact]
    public void The_shot_takes_its_turn_as_a_popup_and_hands_the_caption_back_to_the_running_step()
    {
        var world = StartWorld();
        var caption = Find<TutorialTextView>(world);
        var camera = Find<TutorialCamera>(world);
        var tutorial = Find<TutorialSystem>(world);
        // Remembered before the shot, as the text the caption must return to.
        var stepCaption = tutorial.CurrentAction!.TutorialText;
        Assert.True(caption.IsShown);
        Assert.Equal(stepCaption, caption.Label!.Text);

        var vip = world.Instantiate(CustomerBuilder.Vip(ApplicationConfigs.Assets.Prices.ProductsInfo[0]), new Vector3(0, 0, 5), Quaternion.Identity);
        // Checked without stepping the world, so the shot must open during the Instantiate call
        // itself.
        Assert.True(camera.IsOpened);
        Assert.Same(vip.Transform, camera.Target);
        Assert.Equal(VipCustomerAction.Caption, caption.Label.Text);
        // The shot does not stop the game.
        Run(world, 1f);
        Assert.Equal(1f, world.Time.TimeScale);

        // One second has already passed, so a further full shot duration runs safely past the end.
        Run(world, TutorialLook.VipShotDuration);
        Assert.False(camera.IsOpened);
        Assert.True(caption.IsShown);
        Assert.Equal(stepCaption, caption.Label.Text);

        // Only the first VIP is presented.
        world.Instantiate(CustomerBuilder.Vip(ApplicationConfigs.Assets.Prices.ProductsInfo[0]), new Vector3(1, 0, 5), Quaternion.Identity);
        // A second VIP must change nothing, although the first shot has already closed and the
        // camera is free again.
        Assert.False(camera.IsOpened);
        Assert.Equal(stepCaption, caption.Label.Text);
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void A_step_that_ends_during_the_shot_leaves_the_next_steps_caption_once_the_shot_is_over()
    {
        var world = StartWorld();
        var caption = Find<TutorialTextView>(world);
        var tutorial = Find<TutorialSystem>(world);
        int index = tutorial.CurrentTutorialIndex;

        world.Instantiate(CustomerBuilder.Vip(ApplicationConfigs.Assets.Prices.ProductsInfo[0]), new Vector3(0, 0, 5), Quaternion.Identity);
        // The step is completed while the shot is still on: the tutorial moves on at once, but the
        // caption must keep the VIP text until the shot ends.
        tutorial.CurrentAction!.Complete();
        Assert.Equal(index + 1, tutorial.CurrentTutorialIndex);
        var next = tutorial.CurrentAction!.TutorialText;
        Assert.Equal(VipCustomerAction.Caption, caption.Label!.Text);

        Run(world, TutorialLook.VipShotDuration + 0.5f);
        // The next step may have no text of its own; then the caption must be hidden, and its
        // label is not compared.
        Assert.Equal(!string.IsNullOrEmpty(next), caption.IsShown);
        if (caption.IsShown) Assert.Equal(next, caption.Label.Text);
    }

    /// <summary>
    /// Advances in whole steps until the time is covered, so 0.5 seconds takes about 15 steps and
    /// zero or less takes none.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (float t = 0f; t < seconds; t += Step) world.Step(Step);
    }

    private World StartWorld()
    {
        GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true, Seed = 7 });
        GameWorld.RethrowExceptions = true;
        // Loading takes a number of frames; the loop gives up after 2000 steps and the assertion
        // below turns that into a failure.
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(GameWorld) is not { IsGameReady: true }; i++) GameWorld.Step(Step);
        Assert.True(GameBootstrap.FindManager(GameWorld)!.IsGameReady);
        return GameWorld;
    }

    private static T Find<T>(World world) where T : Component
    {
        var found = new List<T>();
        world.ActiveScene.FindComponents(found, includeInactive: true);
        // Single throws on no match as well as on several, so a test cannot quietly pick the wrong
        // component. Inactive objects are searched too, since a view may be hidden at the time.
        return found.Single();
    }
}
