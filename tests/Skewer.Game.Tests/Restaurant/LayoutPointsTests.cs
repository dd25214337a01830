/*
 * Checks how a layout's list of points is read and what a spawn point holder does without one. The
 * first test calls the settings reader directly on a parsed object; the second builds a small
 * scene and asks the finished holder for its points.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Restaurant.Layout;

namespace Skewer.Game.Tests.Restaurant;

public sealed class LayoutPointsTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly MemoryLogSink _log = new();

    public LayoutPointsTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    /// <summary>
    /// Parses one object inside a minimal layout and fails if the parser does not return exactly
    /// one.
    /// </summary>
    private static LayoutObject Single(string objectJson)
        => Assert.Single(RestaurantLayoutParser.Parse("{ \"id\": \"r\", \"objects\": [" + objectJson + "] }", "test.json")!.Objects);

    [Theory]
    [InlineData("""{ "type": "x", "points": [[1, 2], "here", [3, 4, 5]] }""", "1,0,2;3,4,5", true)]
    [InlineData("""{ "type": "x", "points": "nowhere" }""", "", false)]
    [InlineData("""{ "type": "x" }""", "", false)]
    public void A_point_list_keeps_its_points_in_order_and_skips_what_is_not_a_point(string json, string expected, bool logsBadEntry)
    {
        var problems = new List<LayoutProblem>();
        var points = ((SpawnPointsSettings)LayoutSettingsReader.Read(typeof(SpawnPointsSettings), Single(json).Settings, "test.json", "x", "",
            PlacementKind.PlacedObjectKeys, problems)).Points;
        // Two numbers are x and z on the ground, so [1, 2] becomes 1,0,2; three are x, y and z.
        // The text entry between them is dropped without shifting the order, and invariant
        // formatting keeps the comparison independent of the machine's culture.
        Assert.Equal(expected, string.Join(";", points.ConvertAll(p => FormattableString.Invariant($"{p.X},{p.Y},{p.Z}"))));
        // Only a bad entry inside a list gives this message. A missing list does not, nor does a
        // value that is no list at all; both simply yield no points.
        Assert.Equal(logsBadEntry, problems.Any(p => p.Message.Contains("an entry of \"points\" is not a point", StringComparison.Ordinal)));
    }

    [Fact]
    public void Spawn_points_without_a_list_stand_at_the_holder_itself()
    {
        var layout = RestaurantLayoutParser.Parse("""
            { "id": "r", "objects": [ { "type": "customers_spawn_points", "at": [3, 4] } ] }
            """, "test.json")!;
        var root = new SceneObject("root");
        RestaurantSceneBuilder.Build(layout, CustomerLayoutBuilder.AddTo(new PlacementRegistry()), root.Transform, null);
        var holder = root.Transform.Find("CustomersSpawnPoints")!.SceneObject.GetComponent<CustomersSpawnPointsHolder>()!;
        Assert.Equal("customers_spawn_points", holder.Id);
        // The holder offers its own position as the single point, so customers have somewhere to
        // appear: "at" [3, 4] becomes (3, 0, 4).
        Assert.Equal(new Vector3(3, 0, 4), Assert.Single(holder.GetSpawnPoints()).Position);
    }
}
