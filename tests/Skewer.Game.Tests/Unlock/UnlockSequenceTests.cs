/*
 * Builds small scenes around an unlock sequence and checks which zones show, which events a
 * purchase raises and when the main progression counts as complete. A test calls Scene with the
 * sequence, describes the starting state through Bought, AtLevel, MoreContent and MoreSystems, and
 * then calls Load, because the load works from that state. Afterwards it buys through zones and
 * reads ShownTargets, zone visibility and the Events list. Words, Word and ZoneKey translate
 * between the short words of the test data, the targets and the zones.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations.Tables;
using Skewer.Game.Enhancements;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Progression.Unlock;
using Skewer.Game.Tests.Enhancements;

namespace Skewer.Game.Tests.Unlock;

/// <summary>Which zones the unlock sequence shows, the stars of purchases and the main-progression notice.</summary>
public sealed class UnlockSequenceTests : IDisposable
{
    private EnhancementScene _scene = null!;

    /// <summary>
    /// The field is still null when a test fails before it reaches Scene, hence the conditional
    /// call.
    /// </summary>
    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Call it once per test: the field holds a single scene, and Dispose releases just that one.
    /// </summary>
    private EnhancementScene Scene(string sequence)
    {
        _scene = new EnhancementScene(sequence);
        return _scene;
    }

    // Words as in the scene: "x" buys x, "x@2" enhances station x to level 2, "area..." are floor areas,
    // "ghost..." name nothing in the scene. Levels are "station=level" pairs.
    [Theory]
    [InlineData("a b c", "", "", "a", false)]
    [InlineData("area_1 area_2 b", "", "", "area_1", false)] // an incomplete first area never lets the next one show
    [InlineData("a area_2 area_3 g area_4", "a", "", "area_2 area_3 g", false)] // a run of areas, ended by the first other target
    [InlineData("a area_2 b area_3", "a area_2", "", "b", false)]
    [InlineData("a b c", "b", "", "a c", false)] // the first incomplete one, and the first incomplete one after a completed one
    [InlineData("grill grill@1 grill@2 b", "grill", "grill=1", "grill@2", false)]
    [InlineData("grill grill@2 b", "grill", "grill=1", "grill@2", false)] // level 1 does not complete a target for level 2
    [InlineData("grill grill@2 b", "grill", "grill=2", "b", false)]
    [InlineData("grill grill@1 b", "grill", "grill=3", "b", false)] // a higher level completes every lower target
    [InlineData("a ghost_1 b", "a", "", "ghost_1", false)] // a missing entity is never bound or completed and holds the rest back
    [InlineData("ghost_1 a b", "", "", "ghost_1", false)]
    [InlineData("a b", "a b", "", "", true)]
    [InlineData("", "", "", "", true)]
    public void The_next_targets_show_their_zones_and_every_other_zone_is_hidden(string sequence, string bought, string levels, string shown, bool complete)
    {
        var scene = Scene(sequence);
        scene.Bought(Words(bought));
        // A pair such as "grill=1" splits into the station "grill" and level 1. Levels and
        // purchases are set before Load, so they act as progress the scene starts with, not as
        // purchases made during play.
        foreach (var pair in Words(levels))
        {
            var parts = pair.Split('=');
            scene.AtLevel(parts[0], int.Parse(parts[1]));
        }
        scene.Load();

        var expected = Words(shown);
        // Both lists must match in the order of the sequence, not just in content. An empty column
        // gives an empty array, so it demands that nothing is shown.
        Assert.Equal(expected, scene.Unlock.ShownTargets.Select(Word));
        Assert.Equal(expected, scene.Unlock.RevealedTargets.Select(Word));
        // Zones are compared by key because the levels of one station share a zone. With "grill@2"
        // shown, the word "grill@1" also maps to "grill@" and is therefore expected to show as
        // well.
        var visibleZones = expected.Select(ZoneKey).ToHashSet();
        // Ghost words are left out because the scene has no object, and so no zone, to ask about.
        foreach (var word in Words(sequence).Where(w => !w.StartsWith("ghost")))
            Assert.True(visibleZones.Contains(ZoneKey(word)) == scene.Shows(word), word + (scene.Shows(word) ? " shows" : " is hidden"));
        Assert.Equal(complete, scene.Progression.IsMainProgressionComplete);
        // Never at start-up, even for a sequence already complete.
        Assert.DoesNotContain("complete", scene.Events);
        // The warning must appear in the log exactly for the rows that contain a ghost word.
        Assert.Equal(sequence.Contains("ghost"), scene.Fx.LogSink.Contains("names no purchasable or enhanceable in this scene; it holds the rest of the sequence back"));
    }

    /// <summary>
    /// Removing empty entries turns "" into no words at all; a plain split would give one empty
    /// word and break the rows with empty columns.
    /// </summary>
    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Drops the level but keeps the "@", so "grill@2" becomes "grill@" and stays distinct from
    /// "grill", the zone that buys the station itself.
    /// </summary>
    private static string ZoneKey(string word) => word.Contains('@') ? word[..word.IndexOf('@')] + "@" : word;

    /// <summary>
    /// Turns a target back into its test word by cutting the id suffix off the end: "b_purchase"
    /// becomes "b", while a level target also gets "@" and its level.
    /// </summary>
    private static string Word(UnlockTarget target) => target is UnlockEnhanceTarget e
        ? e.Id[..^EnhanceableEntity.IdSuffix.Length] + "@" + e.EnhanceLevel
        : target.Id[..^PurchasableEntity.IdSuffix.Length];

    [Fact]
    public void The_last_purchase_pays_its_stars_then_announces_the_completion_and_every_later_purchase_or_level_again()
    {
        var scene = Scene("grill a grill@1 b");
        scene.MoreContent = restaurant =>
        {
            Extra(restaurant, "shelf", reward: true);
            Extra(restaurant, "plant", reward: false);
        };
        // With these purchases and level 1, b is the only incomplete target, so buying it finishes
        // the sequence.
        scene.Bought("grill", "a");
        scene.AtLevel("grill", 1);
        scene.Load();
        Assert.True(scene.Shows("b"));

        scene.Buy("b");
        Assert.Equal(new[] { "stars 3", "complete" }, scene.Events);
        Assert.True(scene.Progression.IsMainProgressionComplete);
        Assert.Empty(scene.Unlock.ShownTargets);

        // Listen starts the record afresh, so each check below sees only the events of its own
        // purchase. Shelf and plant stand outside the sequence, yet both raise the notice because
        // the progression is already complete; only shelf was built with a reward, so only it adds
        // stars.
        scene.Listen();
        scene.Purchasable("shelf").PurchaseZone!.Pay(EnhancementScene.PurchasePrice);
        scene.Fx.Frame();
        Assert.Equal(new[] { "stars 3", "complete" }, scene.Events);

        scene.Listen();
        scene.Purchasable("plant").PurchaseZone!.Pay(EnhancementScene.PurchasePrice);
        scene.Fx.Frame();
        Assert.Equal(new[] { "complete" }, scene.Events);

        // A level of a station: the notice; its stars come with the skin.
        scene.Listen();
        scene.Enhanceable("grill").Enhance();
        Assert.Equal(new[] { "complete" }, scene.Events);
    }

    [Fact]
    public void Purchases_before_the_end_pay_stars_without_the_notice_and_show_the_next_zone()
    {
        var scene = Scene("a b c");
        scene.Load();
        scene.Listen();
        var revealed = new List<string>();
        // The handler notes whether the zone is active at the moment of the event, which pins the
        // order: the zone is switched on first, then TargetRevealed is raised. It subscribes after
        // Load, so the reveal of a is not in the list.
        scene.Unlock.TargetRevealed += t => revealed.Add(t.Id + (UnlockSystem.ZoneOf(t)!.SceneObject.ActiveInHierarchy ? " shown" : " hidden"));
        scene.Buy("a");
        Assert.Equal(new[] { "stars 3" }, scene.Events);
        Assert.Equal(new[] { "b_purchase shown" }, revealed);
        Assert.False(scene.Shows("a"));
        Assert.False(scene.Shows("c"));
    }

    [Fact]
    public void An_empty_sequence_is_complete_from_the_start_but_the_notice_waits_for_a_purchase()
    {
        var scene = Scene("");
        scene.MoreContent = restaurant => Extra(restaurant, "shelf", reward: true);
        scene.Load();
        // With no target left to fulfil, the state is complete at once, but the notice is an event
        // that only a purchase or level raises.
        Assert.True(scene.Progression.IsMainProgressionComplete);
        Assert.Empty(scene.Events);
        scene.Purchasable("shelf").PurchaseZone!.Pay(EnhancementScene.PurchasePrice);
        scene.Fx.Frame();
        Assert.Equal(new[] { "stars 3", "complete" }, scene.Events);
    }

    [Fact]
    public void The_next_level_of_the_same_station_shows_its_zone_after_the_zone_of_the_level_before_hid_itself()
    {
        var scene = Scene("grill grill@1 grill@2 b");
        scene.Bought("grill");
        scene.Load();
        var zone = scene.Enhanceable("grill").PurchaseZone!;
        var watch = zone.SceneObject.AddComponent<ActivityWatch>();
        // Clearing drops the switches made so far, leaving only those that the level purchase
        // causes.
        watch.Switches.Clear();

        scene.BuyLevel("grill");
        // The zone hid itself before it reported the purchase, and the sequence showed it again for level 2.
        Assert.Equal(new[] { false, true }, watch.Switches);
        Assert.True(zone.SceneObject.ActiveSelf);
        // One zone serves both levels, so for level 2 it must carry the new price and start again
        // with nothing paid.
        Assert.Equal((250, 0), (zone.Price, zone.Paid));
        Assert.Equal(new[] { "grill@2" }, scene.Unlock.ShownTargets.Select(Word));
        // Picking from the popup must not hide the zone that already stands for level 2.
        scene.Popup.Pick(0);
        Assert.True(zone.SceneObject.ActiveSelf);

        // Level 2 completes the station's part of the sequence: its zone goes, b's comes.
        scene.BuyLevel("grill");
        scene.Popup.Pick(0);
        Assert.False(zone.SceneObject.ActiveSelf);
        Assert.True(scene.Shows("b"));
    }

    [Fact]
    public void A_purchase_of_the_next_level_through_the_payment_loop_leaves_the_new_zone_to_pay()
    {
        var scene = Scene("grill grill@1 grill@2");
        scene.Bought("grill");
        // The payment system joins through MoreSystems, set before Load, so that it is part of the
        // scene when the systems start.
        scene.MoreSystems = root => Game.GameSceneFixture.AddSystem<PurchaseSystem>(root, "purchases");
        scene.Load();
        var zone = scene.Enhanceable("grill").PurchaseZone!;
        var purchases = scene.Fx.Manager!.Systems.OfType<PurchaseSystem>().Single();
        // The price is paid in two parts around a run of the payment system: first all but 1, then
        // the final 1 that completes level 1.
        zone.Pay(zone.Price - 1);
        purchases.Pay(0.02f);
        zone.Pay(1);
        Assert.Equal(1, scene.Enhanceable("grill").Level);
        Assert.True(zone.SceneObject.ActiveSelf);
        // The full price of level 2 is still owed, so nothing paid for level 1 carries over.
        Assert.Equal(250, zone.LeftToPay);
    }

    [Fact]
    public void A_missing_target_holds_the_rest_back_until_its_object_appears_and_is_bought()
    {
        var scene = Scene("a ghost_late b");
        SceneObject? late = null;
        scene.MoreContent = restaurant =>
        {
            late = new SceneObject("ghost_late", restaurant).At(new Vector3(-10, 0, 0));
            // Switched off before its components are added, so the load finds no active object for
            // this target and the sequence stops at it.
            late.SetActive(false);
            var entity = late.AddComponent<DefaultEntity>();
            entity.SetId("ghost_late");
            PurchasableBuilder.Wrap<PurchasableEntity>(entity, EnhancementScene.PurchasePrice, new Vector2(2, 2), new Vector3(0, 0, -2));
        };
        scene.Bought("a");
        scene.Load();
        Assert.False(scene.Shows("b"));
        Assert.False(scene.Progression.IsMainProgressionComplete);

        late!.SetActive(true);
        // The sequence picks the new object up within one frame of its activation.
        scene.Fx.Frame();
        Assert.True(scene.Shows("ghost_late"));
        Assert.False(scene.Shows("b"));

        scene.Buy("ghost_late");
        Assert.True(scene.Shows("b"));
    }

    /// <summary>
    /// Adds an active purchasable that no sequence names; the reward flag decides whether buying it
    /// pays stars.
    /// </summary>
    private static void Extra(Transform restaurant, string id, bool reward)
    {
        var content = new SceneObject(id, restaurant).At(new Vector3(-10, 0, 0));
        var entity = content.AddComponent<DefaultEntity>();
        entity.SetId(id);
        PurchasableBuilder.Wrap<PurchasableEntity>(entity, EnhancementScene.PurchasePrice, new Vector2(2, 2), new Vector3(0, 0, -2), hasProgressionReward: reward);
    }
}
