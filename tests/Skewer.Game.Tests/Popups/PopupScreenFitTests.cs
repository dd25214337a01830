/*
 * Opens the popups of the shipped restaurant one after another on several screen sizes and
 * measures their panels and close buttons. Start resizes the screen before the first step and runs
 * the game until it is ready; CloseEveryOpenPopup then clears the way, so that each window is
 * measured alone. Faults are gathered as text and asserted at the end, which lets one run name
 * every window that fails.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Popups;
using Skewer.Game.Settings;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Popups;

/// <summary>The shipped first restaurant on screens of several shapes: every window it opens fits the screen and can be closed by a tap.</summary>
public sealed class PopupScreenFitTests : ShippedGameTest
{
    private const float Step = 1f / 60f;

    public PopupScreenFitTests()
        : base("popupfit")
    {
    }

    private World Start(int width, int height)
    {
        var world = GameWorld = GameBootstrap.CreateWorld(new GameOptions { DataDirectory = DataDirectory, InMemoryPreferences = true });
        world.Screen.Resize(width, height);
        for (int i = 0; i < 2000 && GameBootstrap.FindManager(world) is not { IsGameReady: true }; i++) world.Step(Step);
        return world;
    }

    private static void CloseEveryOpenPopup(World world, List<PopupBase> popups)
    {
        // Closing a popup can bring up one that was waiting, so a single pass is not enough. A
        // round that finds nothing open ends the loop, after its 60 frames, and ten rounds are the
        // limit.
        for (int round = 0; round < 10; round++)
        {
            bool any = false;
            for (int i = 0; i < popups.Count; i++)
            {
                if (!popups[i].IsOpened) continue;
                popups[i].Close();
                any = true;
            }
            for (int i = 0; i < 60; i++) world.Step(Step);
            if (!any) return;
        }
    }

    /// <summary>
    /// Allows one pixel of overrun on each side for rounding. On a screen 540 wide, a right edge at
    /// 540.8 passes and one at 541.5 does not.
    /// </summary>
    private static bool Inside(ScreenRect outer, ScreenRect inner) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.Right <= outer.Right + 1f && inner.Bottom <= outer.Bottom + 1f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2400)]
    [InlineData(768, 1024)]
    public void Every_window_shows_its_whole_panel_and_a_close_button_a_tap_reaches(int width, int height)
    {
        var world = Start(width, height);
        var popups = new List<PopupBase>();
        // Closed popups have inactive scene objects, so the search must include those or it would
        // miss nearly all the windows.
        world.ActiveScene!.FindComponents(popups, includeInactive: true);
        var screen = new ScreenRect(0f, 0f, width, height);
        var problems = new List<string>();
        int checkedWindows = 0;

        for (int p = 0; p < popups.Count; p++)
        {
            var popup = popups[p];
            var window = popup.Window;
            if (window == null) continue;
            CloseEveryOpenPopup(world, popups);
            popup.Open();
            // Waits up to two seconds for the popup to open and accept input; the 30 further
            // frames let its layout come to rest before it is measured.
            for (int i = 0; i < 120 && !(popup.IsOpened && popup.AllowsUiInteraction); i++) world.Step(Step);
            for (int i = 0; i < 30; i++) world.Step(Step);
            // A popup that did not open is passed over, not reported. The count of checked windows
            // guards against that hiding everything.
            if (!popup.IsOpened || !window.Root.ActiveInHierarchy) continue;
            checkedWindows++;

            var name = popup.GetType().Name;
            if (!Inside(screen, window.Panel.GetScreenRect())) problems.Add(name + ": the panel runs off the screen");
            var close = window.CloseButton;
            if (close.SceneObject.ActiveInHierarchy)
            {
                // Being on the screen is not enough: the control found at the button's centre must
                // be this very button, so anything lying over it is reported as well.
                var rect = close.Rect.GetScreenRect();
                if (!Inside(screen, rect)) problems.Add(name + ": the close button is off the screen");
                else if (!ReferenceEquals(world.Ui.ControlAt(rect.Center), close)) problems.Add(name + ": a tap on the close button lands elsewhere");
            }
            popup.Close();
            for (int i = 0; i < 60; i++) world.Step(Step);
        }

        // Without a minimum, a run in which no window opened would find no problems and pass.
        Assert.True(checkedWindows >= 5, "only " + checkedWindows + " windows opened");
        Assert.True(problems.Count == 0, width + "x" + height + ": " + string.Join("; ", problems));
    }

    [Fact]
    public void A_window_that_fits_keeps_the_scale_of_the_rest_of_the_screen()
    {
        var world = Start(540, 960);
        var popups = new List<PopupBase>();
        world.ActiveScene!.FindComponents(popups, includeInactive: true);
        var settings = popups.Find(p => p is SettingsPopup)!;
        settings.Open();
        for (int i = 0; i < 90; i++) world.Step(Step);
        var hud = world.ActiveScene.FindRoot("Hud")!.GetComponent<Canvas>()!;
        // Compared to three decimals with the HUD's canvas: a window that already fits must not be
        // shrunk.
        Assert.Equal(hud.ScaleFactor, settings.Window!.Canvas.ScaleFactor, 3);
    }
}
