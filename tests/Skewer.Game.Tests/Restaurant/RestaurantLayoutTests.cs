/*
 * Runs layout text through the parser and the scene builder, then inspects the objects built and
 * the messages logged. Inline texts check how much of a layout one bad entry costs, while the
 * shipped layouts are loaded by id and built with the game's own placements. Bad input is logged
 * and not thrown, so many assertions read a log sink, which the constructor adds to the static Log
 * and Dispose takes out again.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Items;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;

namespace Skewer.Game.Tests.Restaurant;

public sealed class RestaurantLayoutTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly MemoryLogSink _log = new();

    public RestaurantLayoutTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    [Theory]
    [InlineData("not json", "does not parse")]
    [InlineData("[1, 2]", "is not a JSON object")]
    public void A_broken_text_is_logged_and_gives_no_layout(string text, string message)
    {
        Assert.Null(RestaurantLayoutParser.Parse(text, "test.json"));
        Assert.True(_log.Contains(message));
    }

    [Fact]
    public void Objects_keep_their_pose_settings_and_children_and_broken_ones_are_skipped()
    {
        // The parser has to accept the comma after the last object, or it would give no layout at
        // all here.
        var layout = RestaurantLayoutParser.Parse("""
            { "id": "r", "objects": [
              { "type": "group", "id": "g", "at": [1, 2], "yaw": 90, "children": [
                 { "type": "decor", "id": "d", "at": [0, 1, 3], "size": [1, 2, 3], "shape": "Cylinder", "blocks": true }
              ]},
              { "id": "no type" },
              { "type": "spaceship" },
              { "type": "decor", "at": "here" },
            ]}
            """, "test.json")!;
        // Of the four top-level entries the parser drops only the one without a type. The unknown
        // 'spaceship' is still counted, because types are looked up later, by the builder.
        Assert.Equal(3, layout.Objects.Count);
        Assert.True(_log.Contains("has no type"));

        var root = new SceneObject("root");
        RestaurantSceneBuilder.Build(layout, CommonLayoutBuilder.AddTo(new PlacementRegistry()), root.Transform, null);
        Assert.True(_log.Contains("unknown object type 'spaceship'"));

        var group = root.Transform.Find("g")!;
        // Two numbers in "at" are x and z with the height left at zero, so [1, 2] becomes (1, 0,
        // 2). Three numbers, as on the child, are x, y and z.
        Assert.Equal(new Vector3(1, 0, 2), group.LocalPosition);
        var decor = group.Find("d")!;
        // This is the position within the group, so the group's yaw of 90 does not alter the
        // numbers.
        Assert.Equal(new Vector3(0, 1, 3), decor.LocalPosition);
        Assert.Equal(ShapeKind.Cylinder, decor.SceneObject.GetComponent<ShapeRenderer>()!.Shape);
        Assert.NotNull(decor.SceneObject.GetComponent<NavObstacle>());
        // A decor with a broken position still stands, at the origin.
        Assert.Equal(2, root.Transform.ChildCount);
    }

    // Text no string can hold (an escaped lone surrogate) costs only the object or setting it is in.
    [Fact]
    public void Names_and_texts_that_cannot_be_read_skip_only_their_object_or_setting()
    {
        var layout = RestaurantLayoutParser.Parse("""
            { "id": "\uD800", "objects": [
              { "type": "decor", "id": "ok", "shape": "\uDC00" },
              { "type": "\uD800" },
              { "type": "decor", "id": "\uDBFF", "color": "\uDFFF" }
            ]}
            """, "test.json")!;
        Assert.Equal("", layout.Id);
        // The second entry is gone because its type was unreadable; the third stays and merely
        // loses its id.
        Assert.Equal(new[] { "ok", null }, layout.Objects.Select(o => o.Id));
        // The unreadable texts are reported and their settings keep their defaults.
        var problems = RestaurantLayoutCheck.Check(layout, CommonLayoutBuilder.AddTo(new PlacementRegistry()));
        Assert.Contains(problems, p => p.Object == "decor 'ok'" && p.Key == "shape");
        // An object without an id is named by its index in the text: [2] here, although it sits at
        // index 1 of the parsed list.
        Assert.Contains(problems, p => p.Object == "decor at [2]" && p.Key == "color");
        Assert.True(_log.Contains("has no type"));
    }

    [Fact]
    public void The_shipped_restaurant_layout_loads_and_every_object_type_is_known()
    {
        var layout = RestaurantLayouts.Load("zelvaro");
        Assert.NotNull(layout);
        Assert.Equal("zelvaro", layout!.Id);
        var root = new SceneObject("root");
        var pool = new SceneObject("pool").AddComponent<ItemsPool>().AddStandardTemplates();
        RestaurantSceneBuilder.Build(layout, GameSceneBuilder.Placements, root.Transform, pool);
        // Comparing the messages with an empty list, not just counting them, makes a failure print
        // what was logged.
        Assert.Equal(new List<string>(), _log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList());
    }

    [Theory]
    [InlineData("zelvaro")]
    [InlineData("seaside")]
    [InlineData("hearthpine")]
    public void Every_paying_zone_of_a_shipped_restaurant_shows_a_picture_of_what_it_buys_over_its_price(string restaurant)
    {
        var layout = RestaurantLayouts.Load(restaurant)!;
        var root = new SceneObject("root");
        var pool = new SceneObject("pool").AddComponent<ItemsPool>().AddStandardTemplates();
        RestaurantSceneBuilder.Build(layout, GameSceneBuilder.Placements, root.Transform, pool);

        var zones = root.GetComponentsInChildren<PurchaseZone>(includeInactive: true);
        // Without this a layout that built no zones would pass the loop below untested.
        Assert.NotEmpty(zones);
        var bare = new List<string>();
        foreach (var zone in zones)
        {
            var price = zone.PriceText ?? zone.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
            // ActiveSelf looks at the picture's own switch, so a picture under a hidden parent
            // still counts, while one switched off itself or without a sprite does not.
            var pictures = price?.SceneObject.GetComponentsInChildren<UiImage>(includeInactive: true)
                .Where(i => i.SceneObject.ActiveSelf && !string.IsNullOrEmpty(i.Sprite)).ToList();
            // A zone with no price text gives a null list and counts as bare too.
            if (pictures == null || pictures.Count == 0) bare.Add(zone.Transform.Parent?.SceneObject.Name ?? zone.SceneObject.Name);
        }
        Assert.Equal(new List<string>(), bare);
    }
}
