using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.HR;
using Skewer.Game.Player;
using Skewer.Game.Popups;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Popups;

/// <summary>
/// The shipped first restaurant with its staff room and upgrade corner bought, fed the pointer the
/// way the desktop feeds it: the window a floor zone opens stays while the cook stands there, and
/// a drag beside its panel walks the cook out, which closes it.
/// </summary>
public sealed class ZonePopupWalkOutTests : ShippedGameTest
{
    private const float Step = 1f / 60f;
    private readonly World _world;
    private readonly GameContext _context;

    public ZonePopupWalkOutTests()
        : base("zone-walkout")
    {
        _world = GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 7 });
        _world.RethrowExceptions = true;
        for (int i = 0; i < 60 * 120 && !EverythingBoughtRestaurant.IsComplete(_world); i++) _world.Step(Step);
        Assert.True(EverythingBoughtRestaurant.IsComplete(_world));
        _context = GameBootstrap.FindManager(_world)!.GameContext;
    }

    public static TheoryData<string> Zones => new() { HrRoomBuilder.ZoneId, "player_upgrades_zone" };

    private PlayerEntity Player => _context.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!;

    private MoveInput Stick => _world.ActiveScene!.FindComponent<MoveInput>()!;

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _world.Step(Step);
    }

    private void Pointer(Vector2 at, bool down, int frames = 1)
    {
        _world.Input.FeedPointer(at, down);
        Frames(frames);
    }

    /// <summary>Puts the cook in the middle of the zone and waits for its window to stand.</summary>
    private PopupBase StandInZone(string zoneId)
    {
        PopupBase popup = zoneId == HrRoomBuilder.ZoneId
            ? _context.PopupsProvider!.GetPopup<HrPopup>()
            : _context.PopupsProvider!.GetPopup<PlayerUpgradesPopup>();
        var zones = new List<GameEntity>();
        _world.ActiveScene!.FindComponents(zones, includeInactive: false);
        var zone = zones.Single(z => z.Id == zoneId);
        Assert.True(Player.GetComponent<NavAgent>()!.Warp(zone.Transform.Position));
        Frames(90);
        Assert.True(popup.IsOpened, "standing in the zone did not open its window");
        return popup;
    }

    private ScreenRect PanelOf(PopupBase popup) => popup.Window!.Panel.GetScreenRect();

    /// <summary>Presses at the point, drags up and to the left (towards the dining room) and holds, without letting go.</summary>
    private void DragFrom(Vector2 start, int holdFrames)
    {
        Pointer(start, true);
        for (int i = 1; i <= 10; i++) Pointer(start + new Vector2(-9f * i, -3f * i), true);
        Pointer(start + new Vector2(-90f, -30f), true, holdFrames);
    }

    public static TheoryData<string, bool> ZonesAndStarts => new()
    {
        { HrRoomBuilder.ZoneId, false },
        { HrRoomBuilder.ZoneId, true },
        { "player_upgrades_zone", false },
        { "player_upgrades_zone", true },
    };

    [Theory]
    [MemberData(nameof(ZonesAndStarts))]
    public void A_drag_beside_the_buttons_walks_the_cook_out_and_leaving_closes_the_window(string zoneId, bool onThePanel)
    {
        var popup = StandInZone(zoneId);
        var panel = PanelOf(popup);
        // On the panel: its left edge beside the rows, where no button is; off it: the floor below.
        var start = onThePanel
            ? new Vector2(panel.Left + 14f, panel.Center.Y)
            : new Vector2(_world.Screen.Width * 0.5f, (panel.Bottom + _world.Screen.Height) * 0.5f);
        Assert.Equal(onThePanel, panel.Contains(start));
        Assert.Null(_world.Ui.ControlAt(start));
        var from = Player.Transform.Position;

        DragFrom(start, holdFrames: 10);
        Assert.True(Stick.IsJoystickActive, "the drag beside the buttons did not take the stick");
        Frames(110);
        Pointer(start + new Vector2(-90f, -30f), false, frames: 30);

        Assert.True(Vector3.Distance(from, Player.Transform.Position) > 1.5f, "the cook did not walk");
        Assert.False(popup.IsOpened, "walking out left the window open");
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void Only_the_windows_buttons_catch_the_pointer(string zoneId)
    {
        var popup = StandInZone(zoneId);
        var root = popup.Window!.Root;
        foreach (var graphic in root.GetComponentsInChildren<UiGraphic>(includeInactive: true))
        {
            if (graphic.GetComponentInParent<UiSelectable>() == null)
                Assert.False(graphic.RaycastTarget, graphic.SceneObject.Name + " beside the buttons catches the pointer");
        }
        // The close button and every row's purchase buttons, shown or not, still take a tap.
        var buttons = root.GetComponentsInChildren<UiButton>(includeInactive: true);
        Assert.True(buttons.Count > 3, "too few buttons: " + buttons.Count);
        foreach (var button in buttons)
        {
            var own = button.SceneObject.GetComponentsInChildren<UiGraphic>(includeInactive: true);
            Assert.Contains(own, g => g.RaycastTarget);
        }
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_tap_on_the_close_button_closes_but_a_drag_that_began_on_it_neither_clicks_nor_walks(string zoneId)
    {
        var popup = StandInZone(zoneId);
        var close = popup.Window!.CloseButton.Rect.GetScreenRect().Center;
        var from = Player.Transform.Position;

        // Pressed on the button, dragged off it and back, let go on it: a drag, not a tap.
        Pointer(close, true);
        for (int i = 1; i <= 10; i++) Pointer(close + new Vector2(-14f * i, 12f * i), true);
        for (int i = 9; i >= 0; i--) Pointer(close + new Vector2(-14f * i, 12f * i), true);
        Assert.False(Stick.IsJoystickActive, "a press on a button took the stick");
        Pointer(close, false, frames: 20);
        Assert.True(popup.IsOpened, "a drag that began on the close button clicked it");
        Assert.True(Vector3.Distance(from, Player.Transform.Position) < 0.05f, "a drag that began on a button walked the cook");

        Pointer(close, true, frames: 3);
        Pointer(close, false, frames: 40);
        Assert.False(popup.IsOpened, "a tap on the close button did not close the window");
    }
}
