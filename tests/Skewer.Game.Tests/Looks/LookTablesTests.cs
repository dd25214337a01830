/*
 * Covers look tables from text to scene objects: LookTableParser turns JSON into looks and
 * collects errors, and LookBuilder turns a look into a tree of shapes and joints. The first tests
 * take the shipped tables and the builders for restaurants, cars, the player and other characters,
 * and search the log for complaints about looks. The later ones feed small tables written in the
 * test, to pin down the error texts and the exact objects built. A memory sink added around each
 * test makes the logged errors visible, because a missing part is logged and does not stop the
 * build.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Cars;
using Skewer.Game.Items;
using Skewer.Game.Looks;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Player;
using Skewer.Game.Restaurant.Layout;
using Skewer.Game.Scenes;
using Skewer.Game.Tests.Map;

namespace Skewer.Game.Tests.Looks;

/// <summary>The look tables: the shipped ones are clean, and a broken one is reported part by part.</summary>
public sealed class LookTablesTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly MemoryLogSink _log = new();

    public LookTablesTests() => Log.AddSink(_log);

    /// <summary>
    /// The sink is removed so that later tests do not go on writing into this one's list.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    [Fact]
    public void Every_shipped_table_reads_without_a_single_error()
    {
        var errors = new List<string>();
        var looks = LookTables.LoadShipped(errors);
        Assert.Empty(errors);
        Assert.NotEmpty(looks);
        // An empty look would parse without an error, so it is ruled out separately.
        Assert.All(looks.Values, look => Assert.NotEmpty(look.Parts));
    }

    // Each prefab names its look by id; a wrong id or a part its wiring needs that the table lacks is logged.
    [Theory]
    [MemberData(nameof(ShippedRestaurantIds.All), MemberType = typeof(ShippedRestaurantIds))]
    public void Every_shipped_restaurant_finds_every_look_and_part_its_prefabs_ask_for(string id)
    {
        var layout = RestaurantLayouts.Load(id)!;
        var root = new SceneObject("root");
        var pool = new SceneObject("pool").AddComponent<ItemsPool>().AddStandardTemplates();
        RestaurantSceneBuilder.Build(layout, GameSceneBuilder.Placements, root.Transform, pool);
        // The match is on the word "look" in any case and at any level, so other log lines do not
        // fail the test, but a harmless message containing that word would.
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("look", StringComparison.OrdinalIgnoreCase));
        // Guards against a build that logs nothing because it made nothing.
        Assert.NotEmpty(root.GetComponentsInChildren<ShapeRenderer>(includeInactive: true));
    }

    [Fact]
    public void Every_car_template_finds_its_looks_and_wears_its_own_paint()
    {
        var templates = CarBuilder.Templates(ItemKinds.Trash);
        // Templates and paints are paired by index, so the two arrays must keep the same order:
        // template 0 has to wear paint 0.
        for (int i = 0; i < templates.Length; i++)
        {
            var car = _world.Instantiate(templates[i], Vector3.Zero, Quaternion.Identity);
            var shapes = car.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
            var paint = ColorRgba.FromHex(CarBuilder.Paints[i]);
            // Single also fails when a car has no part called Body or more than one, so the names
            // in the table matter as much as the colours.
            Assert.Equal(paint, shapes.Single(s => s.SceneObject.Name == "Body").Color);
            // Roof and hood must be darker than the body in red or green. A car without either
            // part passes, since All accepts an empty sequence.
            Assert.All(shapes.Where(s => s.SceneObject.Name is "Roof" or "Hood"), s => Assert.True(s.Color.R < paint.R || s.Color.G < paint.G));
            Assert.Equal(4, shapes.Count(s => s.SceneObject.Name == "Tyre"));
        }
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("look", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_player_body_finds_every_part_its_walk_and_boosters_hold()
    {
        var character = new SceneObject("Player");
        var parts = PlayerBodyBuilder.Build(character.Transform, character.AddComponent<Animator>());

        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("look", StringComparison.OrdinalIgnoreCase));
        var shapes = parts.Model.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
        // The shadow is the one shape that must not be seen through occluders; the comparison
        // requires true for the other names and false for it.
        Assert.All(shapes, s => Assert.Equal(s.SceneObject.Name != "Shadow", s.SeenThroughOccluders));
        // Gloves and hoverboard belong to the body from the start but begin inactive, which is why
        // the shapes above are fetched with inactive ones included.
        Assert.All(shapes.Where(s => s.SceneObject.Name is "LeftGlove" or "RightGlove" or "Hoverboard"), s => Assert.False(s.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The numbers count the shape renderers under the root, so adding a drawn part to one of these
    /// looks means changing its number here.
    /// </summary>
    [Theory]
    [InlineData(NpcBodyKind.Customer, 6)]
    [InlineData(NpcBodyKind.VipCustomer, 7)]
    [InlineData(NpcBodyKind.Worker, 7)]
    [InlineData(NpcBodyKind.CleaningRobot, 2)]
    public void Every_kind_of_character_wears_its_own_look_with_the_joints_its_walk_moves(NpcBodyKind kind, int shapes)
    {
        var root = new SceneObject(kind.ToString());
        var motion = NpcBodyBuilder.AddBody(root, kind);

        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("look", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(shapes, root.GetComponentsInChildren<ShapeRenderer>().Count);
        // The upper body is a bare joint: the walk moves it, and the drawn parts are separate
        // objects.
        Assert.Null(motion.UpperBody!.SceneObject.GetComponent<ShapeRenderer>());
        Assert.NotEqual(ColorRgba.White, NpcBodyBuilder.BodyColor(kind));
    }

    /// <summary>
    /// Goes ahead of the broken part in the table, so it has index 0. That is why a broken part
    /// without a name is reported as "part 1".
    /// </summary>
    private const string Good = """{ "name": "Good", "shape": "box", "color": "#102030", "size": [1, 2, 3] }""";

    /// <summary>
    /// Each case breaks one thing and gives the text that must name it. In the last, the fault lies
    /// in the child Kid: the message carries the path through Bad, and Bad is dropped along with
    /// its child.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Bad", "shape": "box", "colr": "#102030", "size": [1, 1, 1] }""", "part 'Bad': unknown key \"colr\"")]
    [InlineData("""{ "name": "Bad", "shape": "cube", "color": "#102030", "size": [1, 1, 1] }""", "part 'Bad': \"shape\" is \"cube\"")]
    [InlineData("""{ "name": "Bad", "shape": "box", "color": "#10203", "size": [1, 1, 1] }""", "part 'Bad': \"color\" is \"#10203\"")]
    [InlineData("""{ "name": "Bad", "shape": "box", "color": "red", "size": [1, 1, 1] }""", "part 'Bad': \"color\" is \"red\"")]
    [InlineData("""{ "name": "Bad", "shape": "box", "color": "#102030", "size": 1 }""", "part 'Bad': \"size\" is not [x, y, z]")]
    [InlineData("""{ "name": "Bad", "shape": "box", "color": "#102030" }""", "part 'Bad': \"size\" is missing")]
    [InlineData("""{ "name": "Bad", "shape": "box", "color": "#102030", "size": [1, 1, 1], "at": [1, 1] }""", "part 'Bad': \"at\" is not [x, y, z]")]
    [InlineData("""{ "name": "Bad", "shape": "box", "color": "#102030", "size": [1, 1, 1], "unlit": "yes" }""", "part 'Bad': \"unlit\" is not true or false")]
    [InlineData("""{ "name": "Bad", "shape": "box", "color": "#102030", "size": [1, 1, 1], "stand": true, "centre": [0, 1, 0] }""", "part 'Bad': \"stand\" and \"centre\"")]
    [InlineData("""{ "shape": "box", "color": "#102030", "size": [1, 1, 1] }""", "part 1: has no \"name\"")]
    [InlineData("""{ "name": "Bad", "color": "#102030", "at": [0, 1, 0] }""", "part 'Bad': \"color\" is given but the part has no \"shape\"")]
    [InlineData("""{ "name": "Bad", "shape": "box", "color": "#102030", "size": [1, 1, 1], "parts": [{ "name": "Kid", "shape": "box", "size": [1, 1, 1] }] }""", "part 'Bad', part 'Kid': \"color\" is missing")]
    public void A_broken_part_is_named_with_its_file_look_and_key_and_only_it_is_left_out(string badPart, string expected)
    {
        var errors = new List<string>();
        var looks = LookTableParser.Parse("""{ "looks": [{ "id": "thing", "parts": [""" + Good + ", " + badPart + "] }] }", "test.json", errors);

        // Both conditions apply to the same entry, so place and cause must stand together in one
        // message.
        Assert.Contains(errors, e => e.StartsWith("Look table test.json, look 'thing'", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
        // The caller's list and the log must agree: each collected error has to appear as a whole
        // log message.
        Assert.All(errors, e => Assert.Contains(e, _log.Lines.Select(l => l.Message)));
        var look = Assert.Single(looks);
        // The good part survives with its values intact, which shows that a fault costs its own
        // part and not the look.
        var part = Assert.Single(look.Parts);
        Assert.Equal("Good", part.Name);
        Assert.Equal(new Vector3(1, 2, 3), part.Size);
    }

    [Theory]
    [InlineData("""{ "looks": [{ "id": "a", "parts": [] }, { "id": "a", "parts": [] }] }""", "look 'a' is there twice")]
    [InlineData("""{ "looks": [{ "parts": [] }] }""", "has no id")]
    [InlineData("""{ "looks": [{ "id": "a", "parts": [], "colour": 1 }] }""", "look 'a': unknown key \"colour\"")]
    [InlineData("""{ "look": [] }""", "has no \"looks\" list")]
    [InlineData("""{ "looks": [ """, "does not parse")]
    public void A_broken_table_or_look_is_reported_and_the_game_goes_on(string text, string expected)
    {
        var errors = new List<string>();
        var looks = LookTableParser.Parse(text, "test.json", errors);
        Assert.Contains(errors, e => e.Contains("test.json", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
        // At most one look may come out. For the table with "a" twice, this means the second does
        // not stand beside the first.
        Assert.True(looks.Count <= 1);
    }

    [Fact]
    public void A_look_is_built_as_its_table_says_and_a_part_it_lacks_stands_in_empty()
    {
        var errors = new List<string>();
        // Two small trees cover the optional keys: Post stands, is unlit and carries a turned,
        // hidden Cap, while Hip has no shape and carries Leg.
        var look = LookTableParser.Parse("""
            { "looks": [{ "id": "thing", "parts": [
                { "name": "Post", "shape": "cylinder", "color": "#FF000080", "size": [1, 2, 1], "at": [3, 0, 0], "stand": true, "unlit": true,
                  "parts": [{ "name": "Cap", "shape": "sphere", "color": "#00FF00", "size": [1, 1, 1], "centre": [0, 0.5, 0], "turn": [0, 90, 0], "hidden": true }] },
                { "name": "Hip", "at": [0, 1, 0], "parts": [{ "name": "Leg", "shape": "capsule", "color": "#0000FF", "size": [1, 1, 1] }] }
            ] }] }
            """, "test.json", errors).Single();
        Assert.Empty(errors);
        var root = new SceneObject("root");

        var built = LookBuilder.Build(root.Transform, "thing", look);

        var post = built.Shape("Post");
        Assert.Same(root.Transform, post.Transform.Parent);
        Assert.Equal(new Vector3(3, 0, 0), post.Transform.LocalPosition);
        // "stand" lifts the shape by half its height so that its foot rests on the part's
        // position: a size of 2 in y gives an offset of 1. The position itself stays at (3, 0, 0).
        Assert.Equal(new Vector3(0, 1, 0), post.Offset);
        Assert.Equal(ShapeKind.Cylinder, post.Shape);
        Assert.Equal(ColorRgba.FromHex("#FF000080"), post.Color);
        Assert.True(post.Unlit);
        var cap = built.Shape("Cap");
        Assert.Same(post.Transform, cap.Transform.Parent);
        Assert.False(cap.SceneObject.ActiveSelf);
        // "centre" ends up in the shape's offset, whereas "at" moves the object itself and so the
        // parts under it too.
        Assert.Equal(new Vector3(0, 0.5f, 0), cap.Offset);
        // "turn" is in degrees: 90 about y carries the x axis to -z. The small tolerance is needed
        // because the rotated vector is not exact in floating point.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, cap.Transform.LocalRotation)) < 1e-5f);

        // A part with no shape is a bare joint carrying the parts under it.
        var hip = built.Part("Hip");
        Assert.Null(hip.GetComponent<ShapeRenderer>());
        Assert.Equal(new Vector3(0, 1, 0), hip.Transform.LocalPosition);
        Assert.Same(hip.Transform, built.Shape("Leg").Transform.Parent);

        // Asking for an unknown part still returns an object, a disabled shape under the root, so
        // wiring code can go on without a null check while the log names the look and the part.
        var missing = built.Shape("Spit");
        Assert.Same(root.Transform, missing.Transform.Parent);
        Assert.False(missing.Enabled);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'thing' has no part 'Spit'", StringComparison.Ordinal));
    }
}
