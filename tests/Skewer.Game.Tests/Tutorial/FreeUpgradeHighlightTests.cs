/*
 * Exercises the tutorial steps that highlight an upgrade button, using real pointer input on a
 * small scene. Load builds the scene, waits for start-up, then installs the price tables and binds
 * the step, which picks the first track whose next row is free. Starting the step locks the cook's
 * input and lays a copy of the chosen button over the dark overlay; tapping the copy must press
 * the real button and undo the lock. The fields filled by Load are shared by the helpers and
 * assertions, so Load comes first in the tests that use _step.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;
using Skewer.Game.Tutorial.Steps;
using Skewer.Game.Upgrades;

namespace Skewer.Game.Tests.Tutorial;

/// <summary>The free-upgrade step on a scene with an upgrades store, a frozen-able cook and three real buttons.</summary>
public sealed class FreeUpgradeHighlightTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();
    /// <summary>
    /// Counts presses per real button, by the same index as _buttons: 0 speed, 1 capacity, 2 the
    /// third track.
    /// </summary>
    private readonly int[] _clicks = new int[3];
    private UpgradesStorageEntity _storage = null!;
    private MoveInput _input = null!;
    private FreeUpgradeHighlightAction _step = null!;
    private TutorialsContext _overlay = null!;
    private UiButton[] _buttons = null!;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Two rows: the starting one and a single purchase. The price of that purchase alone decides
    /// whether the track is free, so Table(0) is free and Table(50) is not.
    /// </summary>
    private static UpgradeInfo[] Table(int rowOnePrice) => new[] { new UpgradeInfo { Value = 1 }, new UpgradeInfo { Value = 2, SoftPrice = rowOnePrice } };

    /// <param name="third">The third track's row 1 price: profits for the player's window, the number of workers for the hiring window.</param>
    private void Load(int speed, int capacity, int third, bool allAtMaximum = false, bool workers = false)
    {
        // The callback creates the objects as part of loading the scene, and the step and overlay
        // it leaves in the fields are bound only once the game context is ready.
        _fx.Load(root =>
        {
            _storage = new SceneObject("upgrades").AddComponent<UpgradesStorageEntity>();
            _input = JoystickViewBuilder.Build();
            new SceneObject("player").AddComponent<PlayerEntity>().SetMovement(null, _input);
            var window = new SceneObject("UpgradesWindow");
            window.AddComponent<Canvas>().SortingOrder = 100;
            _buttons = new UiButton[3];
            for (int i = 0; i < 3; i++)
            {
                // The centres lie at heights 300, 0 and -300 with a button height of 120, so the
                // buttons never overlap and a tap at one centre can hit no other.
                var rect = UiRect.Create("Buy" + i, window.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 300f - 300f * i), new Vector2(300f, 120f));
                rect.SceneObject.AddComponent<UiImage>().Color = PopupStyle.GreenButton;
                // A copy for each pass: a lambda capturing i itself would see 3 by the time a
                // button is pressed and index past the end of _clicks.
                int track = i;
                _buttons[i] = rect.SceneObject.AddComponent<UiButton>();
                _buttons[i].AddListener(() => _clicks[track]++);
            }
            var (canvas, group, pointer) = TutorialViewsBuilder.BuildOverlay();
            _overlay = new TutorialsContext(canvas, group, pointer);
            if (workers)
            {
                // The hiring window's step takes the same three buttons but a different third
                // text, so the caption tells which of the two steps and which track was used.
                var step = new SceneObject("step").AddComponent<ClickUpgradeWorkersButtonAction>();
                step.Setup("UpgradesWindow/Buy0", "UpgradesWindow/Buy1", "UpgradesWindow/Buy2").SetOverlay(0.2f, 130);
                step.TextForSpeed = "speed";
                step.TextForCapacity = "capacity";
                step.TextForWorkersAmount = "workers";
                _step = step;
            }
            else
            {
                var step = new SceneObject("step").AddComponent<ClickUpgradePlayerButtonAction>();
                step.Setup("UpgradesWindow/Buy0", "UpgradesWindow/Buy1", "UpgradesWindow/Buy2").SetOverlay(0.2f, 130);
                step.TextForSpeed = "speed";
                step.TextForCapacity = "capacity";
                step.TextForProfits = "profits";
                _step = step;
            }
        });
        _fx.RunUntilReady();
        // After start-up, which fills the store's tables from the configuration. The other window's
        // tables are all free, so a step reading the wrong ones is caught.
        _storage.UpgradesConfigs = workers
            ? new UpgradesConfigs
            {
                WorkersSpeedUpgrades = Table(speed), WorkersCapacityUpgrades = Table(capacity), WorkersAmountUpgrades = Table(third),
                PlayerSpeedUpgrades = Table(0), PlayerCapacityUpgrades = Table(0), ProfitsUpgrades = Table(0),
            }
            : new UpgradesConfigs
            {
                PlayerSpeedUpgrades = Table(speed), PlayerCapacityUpgrades = Table(capacity), ProfitsUpgrades = Table(third),
                WorkersSpeedUpgrades = Table(0), WorkersCapacityUpgrades = Table(0), WorkersAmountUpgrades = Table(0),
            };
        _storage.IsMaxLevelPurchased = allAtMaximum;
        // Binding comes after the tables are replaced and lets the tests read TutorialText before
        // the step is started.
        _step.Bind(_fx.Manager!.GameContext, _overlay);
    }

    /// <summary>
    /// Press and release are fed in separate frames, so the UI sees the pointer go down in one
    /// frame and up in the next, which makes a click.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _fx.World.Input.FeedPointer(at, true);
        _fx.Frame();
        _fx.World.Input.FeedPointer(at, false);
        _fx.Frame();
    }

    private static Vector2 Centre(UiButton button)
    {
        var r = button.GetComponent<UiRect>()!.GetScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>
    /// Prices are read in the order speed, capacity, third. With 50, 0, 0 both later tracks are
    /// free and capacity, index 1, wins by order; with 50, 10, 0 only index 2 is left.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 0, 0, "speed")]
    [InlineData(false, 50, 0, 0, 1, "capacity")]
    [InlineData(false, 50, 10, 0, 2, "profits")]
    [InlineData(true, 0, 0, 0, 0, "speed")]
    [InlineData(true, 50, 0, 0, 1, "capacity")]
    [InlineData(true, 50, 10, 0, 2, "workers")]
    public void The_first_track_with_a_free_first_row_is_highlighted_and_a_tap_on_its_copy_reaches_the_real_button(
        bool workers, int speed, int capacity, int third, int expected, string caption)
    {
        Load(speed, capacity, third, workers: workers);
        Assert.Equal(caption, _step.TutorialText);
        _step.StartAction(_fx.Manager!.GameContext, _overlay);
        // The lock is expected straight after the start, before any frame has run.
        Assert.True(_input.IsInputLocked);
        // The button copy is not expected at once; 40 frames give the step time to bring it up.
        _fx.Frames(40);
        Assert.NotNull(_step.ButtonCopy);
        Assert.Same(_buttons[expected], _step.TargetButton);
        // The dark overlay keeps taps off everything but the copy, which lies exactly over the real button.
        Tap(Centre(_buttons[(expected + 1) % 3]));
        // A tap on a neighbouring button, index 0 when 2 is expected, must leave all three
        // counters at zero.
        Assert.Equal(new int[3], _clicks);
        Tap(Centre(_buttons[expected]));
        // Exactly one press: the copy passes the tap on once, and the real button beneath does not
        // receive it a second time.
        Assert.Equal(1, _clicks[expected]);
        _fx.Frames(30);
        Assert.True(_step.IsComplete);
        Assert.False(_input.IsInputLocked);
        // Ending the step must leave the shared overlay hidden and at its default sorting order,
        // ready for the next user.
        Assert.False(_overlay.TutorialCanvas!.SceneObject.ActiveSelf);
        Assert.Equal(TutorialLook.CanvasSortingOrder, _overlay.TutorialCanvas.SortingOrder);
    }

    /// <summary>
    /// Two different reasons for having nothing to teach: prices of 0 with the store marked as
    /// fully bought, and prices of 25 with levels still open. Both are run for the player's and the
    /// hiring window.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(false, 25, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 25, true)]
    public void With_nothing_free_to_teach_the_step_completes_at_once_and_never_leaves_the_cook_frozen(bool allAtMaximum, int price, bool workers)
    {
        Load(price, price, price, allAtMaximum, workers);
        Assert.Equal("", _step.TutorialText);
        _step.StartAction(_fx.Manager!.GameContext, _overlay);
        // No frame runs between the start and these checks, so the step must finish inside
        // StartAction itself, with the input unlocked and the overlay hidden.
        Assert.True(_step.IsComplete);
        Assert.False(_input.IsInputLocked);
        Assert.False(_overlay.TutorialCanvas!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_copy_follows_the_real_button_when_it_moves()
    {
        // Only speed is free, so button 0 is the one highlighted and the one moved below.
        Load(0, 50, 50);
        _step.StartAction(_fx.Manager!.GameContext, _overlay);
        _fx.Frames(40);
        var rect = _buttons[0].GetComponent<UiRect>()!;
        rect.AnchoredPosition += new Vector2(120f, -200f);
        // Position and size both change: at scale 0.6 the 300 by 120 button becomes 180 by 72 in
        // canvas units.
        rect.Transform.LocalScale = new Vector3(0.6f);
        // A single frame has to be enough for the copy to catch up; the rectangles are then
        // compared to one decimal place.
        _fx.Frame();
        var real = rect.GetScreenRect();
        var copy = _step.ButtonCopy!.GetComponent<UiRect>()!.GetScreenRect();
        Assert.Equal(real.X, copy.X, 1);
        Assert.Equal(real.Y, copy.Y, 1);
        Assert.Equal(real.Width, copy.Width, 1);
        Assert.Equal(real.Height, copy.Height, 1);
    }

    [Fact]
    public void A_wrong_button_path_is_reported_and_the_step_moves_on()
    {
        _fx.Load(root =>
        {
            var (canvas, group, pointer) = TutorialViewsBuilder.BuildOverlay();
            _overlay = new TutorialsContext(canvas, group, pointer);
            // This test builds its own step without Load, so the field is cleared because no
            // upgrade step exists here.
            _step = null!;
        });
        _fx.RunUntilReady();
        var step = new SceneObject("step").AddComponent<ClickButtonAction>().Setup("Nowhere/Button");
        step.StartAction(_fx.Manager!.GameContext, _overlay);
        Assert.True(step.IsComplete);
        // The error has to name the path that was not found, so that a misconfigured step can be
        // traced from the log.
        Assert.Contains(_fx.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(ButtonHighlightAction.WrongPathError + "Nowhere/Button"));
        Assert.False(_overlay.TutorialCanvas!.SceneObject.ActiveSelf);
    }
}
