/*
 * Checks how restaurant layouts written as JSON are validated and built. The checker turns each
 * wrong type, key or value into a problem that names file, object and key; the builder then builds
 * the same layout anyway, using defaults for what was wrong. Shipped layouts are checked against
 * the game's full registry, the small handwritten ones against the registry made here.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Machines;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Map;
using Skewer.Game.Tests.Work;

namespace Skewer.Game.Tests.Restaurant;

public sealed class LayoutCheckTests : IDisposable
{
    private readonly StationsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [MemberData(nameof(ShippedRestaurantIds.All), MemberType = typeof(ShippedRestaurantIds))]
    public void Every_shipped_layout_has_only_known_types_known_keys_and_values_of_the_right_type(string id)
    {
        var layout = RestaurantLayouts.Load(id);
        Assert.NotNull(layout);
        var problems = RestaurantLayoutCheck.Check(layout!, GameSceneBuilder.Placements);
        // Lists all problems in the failure message, so a broken layout can be corrected in one
        // pass.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // A misspelt key or a value of the wrong type is one problem naming the file, the object and the key;
    // the grill is still built, with the default for that key and the good settings beside it.
    [Theory]
    [InlineData("\"capacty\": 2", "capacty", "unknown key", 6)]
    [InlineData("\"capacity\": \"two\", \"delay\": 1", "capacity", "should be a whole number", 6)]
    [InlineData("\"capacity\": 2.5", "capacity", "should be a whole number", 6)]
    [InlineData("\"capacity\": null", "capacity", "should be a whole number", 6)]
    [InlineData("\"capacity\": 3, \"delay\": true", "delay", "should be a number", 3)]
    [InlineData("\"capacity\": 3, \"yaw\": \"north\"", "yaw", "should be a number", 3)]
    [InlineData("\"purchase\": { \"zone\": [0, -2], \"prise\": 10 }", "purchase.prise", "unknown key", 6)]
    [InlineData("\"purchase\": { \"price\": \"free\" }", "purchase.price", "should be a whole number", 6)]
    public void A_wrong_setting_is_one_problem_naming_file_object_and_key_and_the_default_is_used(string settings, string key, string message, int capacity)
    {
        // The tested settings are spliced in as raw JSON after valid ones, so the fault under test
        // is the only one and Assert.Single can demand exactly one problem.
        var layout = Parse("""{ "type": "grill_machine", "id": "grill_1", "at": [2, 3], """ + settings + " }");
        var problem = Assert.Single(RestaurantLayoutCheck.Check(layout, Registry()));
        Assert.Equal(("test.json", "grill_machine 'grill_1'", key), (problem.File, problem.Object, problem.Key));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);

        // Building must succeed despite the problem. Only the faulty key falls back: a bad "delay"
        // leaves the capacity at the given 3, while a bad or misspelt "capacity" gives the default
        // of 6.
        RestaurantSceneBuilder.Build(layout, Registry(), _w.Root, _w.Pool);
        // A grill for sale stands inside its purchase, switched off until bought.
        var grill = Assert.Single(_w.Root.SceneObject.GetComponentsInChildren<AutoSpawnerMachineEntity>(includeInactive: true));
        Assert.Equal(capacity, grill.ItemsHolder.Capacity);
        // The builder logs the same text that the checker returns, so the fault is also visible
        // when nobody ran the check.
        Assert.True(_w.Items.LogSink.Contains(problem.ToString()));
        Assert.Contains("test.json", problem.ToString(), StringComparison.Ordinal);
        Assert.Contains("grill_1", problem.ToString(), StringComparison.Ordinal);
        Assert.Contains("\"" + key + "\"", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_type_is_a_problem_and_an_object_without_id_is_named_by_its_place_in_the_file()
    {
        var layout = Parse("""
            { "type": "group", "id": "g", "children": [ { "type": "grill" }, { "type": "decor", "size": [1, 2, 3, 4], "color": "red" } ] },
            { "type": "wall", "height": 3, "purchase": { "\uD800": 1 } }
            """);
        var problems = RestaurantLayoutCheck.Check(layout, Registry()).ConvertAll(p => (p.Object, p.Key ?? ""));
        // Problems come in file order, and the brackets give the path from the top: [0][1] is the
        // second child of the first object. A missing key is compared as empty text.
        Assert.Equal(new[] { ("grill at [0][0]", "type"), ("decor at [0][1]", "size"), ("decor at [0][1]", "color"), ("wall at [1]", "height"), ("wall at [1]", "") }, problems);

        RestaurantSceneBuilder.Build(layout, Registry(), _w.Root, _w.Pool);
        var decor = _w.Root.Find("g")!.Find("Decor")!.SceneObject.GetComponent<ShapeRenderer>()!;
        // A size of four numbers and a colour that cannot be read both leave the defaults in
        // place; the faults in the wall do not stop it from being built either.
        Assert.Equal(new DecorSettings().Size, decor.Size);
        Assert.Equal(new DecorSettings().Color, decor.Color);
        Assert.NotNull(_w.Root.Find("Wall"));
    }

    // Every kind's settings can be read, and an object giving none of them is no problem.
    [Fact]
    public void Every_kind_of_the_game_reads_its_settings_and_an_object_with_none_is_clean()
    {
        // Gives a type and nothing else, so whatever a kind reports would come from its own
        // reading of absent settings.
        var empty = Parse("""{ "type": "any" }""").Objects[0];
        foreach (var kind in GameSceneBuilder.Placements.Kinds)
        {
            var problems = new List<LayoutProblem>();
            // IsType asks for exactly the declared settings type; a derived one would fail.
            Assert.IsType(kind.SettingsType, kind.ReadSettings(empty, "test.json", problems));
            Assert.Empty(problems);
        }
    }

    /// <summary>
    /// Common and station kinds only, which is enough for the handwritten layouts.
    /// </summary>
    private static PlacementRegistry Registry() => StationLayoutBuilder.AddTo(CommonLayoutBuilder.AddTo(new PlacementRegistry()));

    /// <summary>
    /// Wraps the given objects in a minimal layout. The name "test.json" is what problems report as
    /// their file.
    /// </summary>
    private static RestaurantLayout Parse(string objects)
        => RestaurantLayoutParser.Parse("{ \"id\": \"test\", \"objects\": [" + objects + "] }", "test.json")!;
}
