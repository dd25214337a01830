/*
 * Runs the shipped game with everything bought, in three restaurants and two screen shapes, and
 * checks the HUD against what the camera shows. It first measures the column pieces and, on a wide
 * screen, the top bar against the band shares held by RoomFramingCamera. It then puts the cook at
 * each station in the room, lets the camera follow, projects the station to the screen and tests
 * that point against the measured rectangles. The tour cameras must be off before that, or the
 * projection would not be the follow camera's.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.CameraTargets;
using Skewer.Game.IAP;
using Skewer.Game.Map;
using Skewer.Game.Player;
using Skewer.Game.Restaurant;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tutorial;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Hud;

/// <summary>
/// A late player's restaurant (everything bought) on a tall and on a wide screen: the HUD's
/// right column (tour, map, shop, offer countdown, tips sign, ad countdown) stays a narrow
/// strip at the edge, its buttons stay big enough to tap, and wherever the cook walks up to
/// a station, the station is not under the column, nor on a wide screen under the top bar
/// (counters, star bar, settings), which stays a band along the top edge there.
/// </summary>
public sealed class HudRightColumnPlacementTests : ShippedGameTest
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Lower limits for the shorter side of a button, in the same units as the screen rectangles.
    /// Countdown pills get the smaller limit, as they are flat.
    /// </summary>
    private const float MinTapSize = 48f;
    private const float MinPillHeight = 34f;
    /// <summary>
    /// Both distances are in world units: the reach is measured on the ground plane, the customer's
    /// step along positive Z.
    /// </summary>
    private const float NeighbourReach = 9f;
    private const float CustomerStep = 1.5f;
    /// <summary>
    /// Joining the enum value to the text gives the object name "StarterPackOfferTimer", so
    /// renaming the enum member changes which object is looked up.
    /// </summary>
    private static readonly string[] Countdowns = { ProductIdType.StarterPack + "OfferTimer" };

    private static readonly string[] ColumnPieces =
    {
        "CompassButton", "MapButton", "ShopButton", ProductIdType.StarterPack + "OfferTimer", "TipsWidget", "IntAdTimer",
    };

    private static readonly string[] TopBarPieces = { "SoftCurrencyCounter", "HardCurrencyCounter", "StarsBar", "SettingsButton" };

    public HudRightColumnPlacementTests()
        : base("hudcolumn")
    {
    }

    [Theory]
    [InlineData("zelvaro", 540, 960)]
    [InlineData("zelvaro", 1280, 720)]
    [InlineData("seaside", 540, 960)]
    [InlineData("seaside", 1280, 720)]
    [InlineData("hearthpine", 540, 960)]
    [InlineData("hearthpine", 1280, 720)]
    public void The_right_column_stays_in_the_margin_and_never_covers_a_station_the_cook_walks_up_to(string restaurant, int width, int height)
    {
        var world = GameWorld = EverythingBoughtRestaurant.CreateWorld(new GameOptions { DataDirectory = DataDirectory, Seed = 5 });
        // Written before the first step, so the game starts in the wanted restaurant; the Id check
        // below confirms that it did.
        Preferences.Store.SetString(MapSystem.LAST_RESTAURANT, restaurant);
        world.Screen.Resize(width, height);
        // The cap is 3600 steps of 1/60 s, one minute of game time. Leaving the loop proves
        // nothing by itself, so completion is asserted again after it.
        for (int i = 0; i < 60 * 60 && !EverythingBoughtRestaurant.IsComplete(world); i++) world.Step(Step);
        Assert.True(EverythingBoughtRestaurant.IsComplete(world));
        Assert.Equal(restaurant, world.ActiveScene.FindComponent<RestaurantEntity>()!.Id);
        // Tours are not what this is about: the cook's own camera stays live.
        world.ActiveScene.FindComponent<CameraController>()!.Camera!.SceneObject.SetActive(false);
        world.ActiveScene.FindComponent<TutorialCamera>()?.SceneObject.SetActive(false);

        var framing = world.ActiveScene.FindComponent<RoomFramingCamera>()!;
        // The share is turned into a screen position: with the largest share allowed below, 0.2, a
        // 1280 wide screen has its column start at 1024.
        float columnLeft = width * (1f - framing.RightBandShare);
        Assert.True(framing.RightBandShare > 0f, "the follow camera does not know the column");
        Assert.True(framing.RightBandShare <= 0.2f, "the column takes " + framing.RightBandShare + " of the width");

        var hud = world.ActiveScene.FindRoot("Hud")!.Transform;
        var column = new List<(string Name, ScreenRect Rect)>();
        foreach (var name in ColumnPieces)
        {
            var piece = hud.Find(name);
            Assert.NotNull(piece);
            var rect = piece!.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
            column.Add((name, rect));
            // Half a pixel of slack keeps rounding in the layout from failing the test.
            Assert.True(rect.Left >= columnLeft - 0.5f, name + " reaches out of the column over the room: left " + rect.Left + ", column from " + columnLeft);
            Assert.True(rect.Right <= width + 0.5f && rect.Top >= 0f && rect.Bottom <= height, name + " is off the screen: " + rect);
            // Only pieces that carry a UiButton are held to a tap size; plain signs may be
            // smaller.
            if (piece.SceneObject.GetComponent<UiButton>() != null)
                Assert.True(MathF.Min(rect.Width, rect.Height) >= (Array.IndexOf(Countdowns, name) >= 0 ? MinPillHeight : MinTapSize), name + " is too small to tap: " + rect);
        }
        // Starting b at a + 1 compares each pair once and no piece with itself. A small overlap,
        // up to 15% of the smaller piece, is allowed.
        for (int a = 0; a < column.Count; a++)
            for (int b = a + 1; b < column.Count; b++)
                Assert.False(Overlap(column[a].Rect, column[b].Rect) > 0.15f, column[a].Name + " and " + column[b].Name + " lie over each other");

        // A copy, so adding the top bar leaves the column list as it was. On a tall screen only
        // the column counts as covering.
        var covering = new List<(string Name, ScreenRect Rect)>(column);
        if (width > height)
        {
            float bandBottom = height * framing.TopBandShare;
            foreach (var name in TopBarPieces)
            {
                var rect = hud.Find(name)!.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
                Assert.True(rect.Bottom <= bandBottom + 0.5f, name + " hangs below the top band: bottom " + rect.Bottom + ", band to " + bandBottom);
                covering.Add((name, rect));
            }
        }

        var player = GameBootstrap.FindManager(world)!.GameContext.GameEntitiesProvider.GetSingleEntity<PlayerEntity>()!;
        var room = framing.Room!;
        var centre = room.Transform.Position + room.Center;
        var half = room.Size * 0.5f;
        var stations = new List<WorkplaceEntity>();
        world.ActiveScene.FindComponents(stations, includeInactive: false);
        int looked = 0;
        foreach (var station in stations)
        {
            var at = station.Transform.Position;
            // Stations outside the room's box on the ground plane are skipped, since the room
            // camera is not expected to frame them.
            if (MathF.Abs(at.X - centre.X) > half.X || MathF.Abs(at.Z - centre.Z) > half.Z) continue;
            player.Transform.Position = new Vector3(at.X, player.Transform.Position.Y, at.Z);
            // 90 steps are 1.5 s, time for the camera to catch up after the cook's jump.
            // Projecting sooner would test a view still in motion.
            for (int i = 0; i < 90; i++) world.Step(Step);
            var seen = world.Cameras.WorldToScreen(station.Transform.Position + Vector3.UnitY * 0.5f);
            // A depth of zero or less means the point is not in front of the camera, so its X and
            // Y say nothing about the screen.
            if (seen.Z <= 0f) continue;
            looked++;
            foreach (var (name, rect) in covering)
                Assert.False(rect.Contains(new Vector2(seen.X, seen.Y)), name + " covers " + station.SceneObject.Name + " at " + seen);
            // The stations a few steps away (the counter seen from the grill) are not under the top bar either.
            if (width <= height) continue;
            foreach (var other in stations)
            {
                var near = other.Transform.Position;
                // Height is ignored here. The station itself is at distance zero, so it passes
                // this check too and its customer spot gets tested.
                if (Vector2.Distance(new Vector2(near.X, near.Z), new Vector2(at.X, at.Z)) > NeighbourReach) continue;
                // The station, and the spot a step beyond it where a counter's customer stands.
                for (int spot = 0; spot < 2; spot++)
                {
                    // Spot 0 is the station itself and spot 1 lies 1.5 further along Z, both
                    // raised by 0.5 as in the check above.
                    var otherSeen = world.Cameras.WorldToScreen(near + new Vector3(0f, 0.5f, spot * CustomerStep));
                    if (otherSeen.Z <= 0f) continue;
                    foreach (var (name, rect) in covering)
                        if (Array.IndexOf(TopBarPieces, name) >= 0)
                            Assert.False(rect.Contains(new Vector2(otherSeen.X, otherSeen.Y)),
                                name + " covers " + other.SceneObject.Name + (spot > 0 ? "'s customer" : "") + " with the cook at " + station.SceneObject.Name);
                }
            }
        }
        // Guards against an empty pass: if the loop skipped nearly all stations, the covering
        // checks would have proved nothing.
        Assert.True(looked > 2, "only " + looked + " stations in the room");
    }

    /// <summary>The shared area as a share of the smaller rectangle.</summary>
    private static float Overlap(ScreenRect a, ScreenRect b)
    {
        float w = MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left);
        float h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top);
        // Rectangles that are apart or only touch share nothing. Without this, two negative
        // extents would multiply into a positive area.
        if (w <= 0f || h <= 0f) return 0f;
        // Dividing by the smaller area keeps a small piece from hiding under a large one: a 10 by
        // 40 overlap of a 100 by 40 and a 50 by 40 piece gives 400 / 2000 = 0.2, above the 0.15
        // allowed.
        return w * h / MathF.Min(a.Width * a.Height, b.Width * b.Height);
    }
}
