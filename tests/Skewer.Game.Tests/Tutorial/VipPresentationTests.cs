/*
 * Checks that the first VIP customer to arrive gets a timed camera shot with a caption, and that
 * later ones do not. The constructor builds the camera, the caption and a competing reward window,
 * then starts the systems. A test creates the presentation action, spawns customers with Arrive
 * and lets time pass with Run. The camera is itself a popup, so it shares the queue with the
 * reward window, and _opened collects one entry for each time it opens.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tests.Items;
using Skewer.Game.Tutorial;

namespace Skewer.Game.Tests.Tutorial;

/// <summary>The one-off shot of the first VIP customer after the tutorial, shown by the real popups system.</summary>
public sealed class VipPresentationTests : IDisposable
{
    private readonly ItemsWorld _w;
    private readonly TutorialCamera _camera;
    private readonly TutorialTextView _caption;
    private readonly PopupsSystem _popups;
    private readonly List<PopupBase> _opened = new();

    /// <summary>A window that stops the game, as the level-up reward does.</summary>
    private sealed class RewardPopup : PopupBase
    {
    }

    private readonly RewardPopup _reward;

    public VipPresentationTests()
    {
        // A lambda cannot assign a readonly field, so the system is caught in a local first. This
        // relies on ItemsWorld calling the delegate before its constructor returns.
        PopupsSystem popups = null!;
        _w = new ItemsWorld(addSystems: root => popups = GameSceneFixture.AddSystem<PopupsSystem>(root, "PopupsSystem"));
        _popups = popups;
        _camera = TutorialViewsBuilder.BuildCamera();
        _camera.Opened += _opened.Add;
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>();
        _caption = TutorialViewsBuilder.BuildCaption(hud.Transform);
        // Waits in the queue like other windows, so a test can open it first and make the camera
        // wait behind it.
        _reward = PopupWindowBuilder.Create<RewardPopup>("Reward", "REWARD", queueType: PopupQueueType.WaitInQueue);
        _w.StartSystems();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Saved data is applied during creation, after Setup; with null, SetData is not called and the
    /// action starts as in a new game. Call this before Arrive, or the arrival has no presentation
    /// to trigger.
    /// </summary>
    private VipCustomerAction Presentation(Dictionary<string, string>? saved = null)
        => _w.Make<VipCustomerAction>("post_ftue", a =>
        {
            a.Setup(_camera, 2f, _caption);
            if (saved != null) a.SetData(saved);
        });

    private CustomerNpc Arrive(CustomerType type)
    {
        var prefab = type == CustomerType.Vip ? CustomerBuilder.Vip(_w.Drink) : CustomerBuilder.Regular(_w.Drink);
        return _w.World.Instantiate(prefab, Vector3.Zero, Quaternion.Identity).GetComponent<CustomerNpc>()!;
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the given time is simulated.
    /// </summary>
    private void Run(float seconds) => _w.Frames((int)MathF.Ceiling(seconds / ItemsWorld.Dt));

    [Fact]
    public void Only_the_first_vip_is_presented_and_the_flag_is_saved()
    {
        var presentation = Presentation();
        Arrive(CustomerType.Regular);
        Assert.Empty(_opened);
        // A regular customer must not use up the one presentation, so the flag stays false until a
        // VIP comes.
        Assert.False(presentation.VipCustomerAlreadyPresented);

        var vip = Arrive(CustomerType.Vip);
        Assert.Single(_opened);
        Assert.True(_camera.IsOpened);
        Assert.Same(vip.Transform, _camera.Target);
        Assert.Equal(2f, _camera.Duration);
        Assert.Equal(VipCustomerAction.Caption, _caption.Label!.Text);
        // The flag is saved as the text "True", the same form that the saved-flag test feeds back
        // in.
        Assert.Equal("True", presentation.GetData()![VipCustomerAction.VipCustomerKey]);

        // The shot leaves the game running and ends by itself, taking its caption along.
        Run(1f);
        Assert.Equal(1f, _w.World.Time.TimeScale);
        // Together with the second already run this makes 2.1 seconds, just past the 2 second
        // shot.
        Run(1.1f);
        Assert.False(_camera.IsOpened);
        Assert.Null(_popups.ActivePopup);
        Assert.False(_caption.IsShown);

        Arrive(CustomerType.Vip);
        // Still the single entry from the first VIP, so the second arrival did not open the camera
        // again.
        Assert.Single(_opened);
    }

    [Fact]
    public void A_vip_arriving_behind_another_window_gets_the_shot_once_that_window_closes()
    {
        Presentation();
        _reward.Open();
        Arrive(CustomerType.Vip);
        Assert.False(_camera.IsOpened);
        // The shot is queued rather than dropped, although the customer arrived while it could not
        // be shown.
        Assert.True(_popups.IsQueued(_camera));

        _reward.Close();
        // No frame runs in between: closing the window opens the queued camera within the same
        // call.
        Assert.True(_camera.IsOpened);
        Assert.Same(_camera, _popups.ActivePopup);
        Run(2.1f);
        Assert.False(_camera.IsOpened);
        Assert.False(_caption.IsShown);
    }

    [Fact]
    public void The_caption_of_a_running_step_comes_back_after_the_shot()
    {
        Presentation();
        _caption.Show("Serve the customer");
        Arrive(CustomerType.Vip);
        Assert.Equal(VipCustomerAction.Caption, _caption.Label!.Text);
        Run(2.1f);
        // The shot replaced the step's caption, so when it ends it has to put the earlier text
        // back instead of just hiding its own.
        Assert.True(_caption.IsShown);
        Assert.Equal("Serve the customer", _caption.Label.Text);
    }

    [Theory]
    [InlineData("True", false)]
    [InlineData("False", true)]
    [InlineData("maybe", true)]   // not a boolean: nothing was shown yet, so it is still to come
    public void A_saved_flag_decides_whether_the_first_vip_is_still_presented(string saved, bool presents)
    {
        Presentation(new Dictionary<string, string> { [VipCustomerAction.VipCustomerKey] = saved });
        Arrive(CustomerType.Vip);
        // One opening if the VIP is still to be presented, none if the saved flag says it has
        // happened.
        Assert.Equal(presents ? 1 : 0, _opened.Count);
    }
}
