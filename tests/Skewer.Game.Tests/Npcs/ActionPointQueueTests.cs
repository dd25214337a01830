/*
 * Checks how an ActionPoint keeps its waiting line: who gets a slot, how indices close up after a
 * leave, when QueueChanged fires and where the slots stand on the path. The point and characters
 * come from a NavigationScene that is fresh for every case, because xUnit builds a new instance of
 * the class per case and disposes it afterwards. No test here steps a frame, so the results come
 * straight from calls on the point.
 */
using System.Numerics;
using Skewer.Game;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Tests.Npcs;

public sealed class ActionPointQueueTests : IDisposable
{
    private readonly NavigationScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // limit, who joins in order, who leaves, the line afterwards, how many joins were refused, events raised by the leave.
    [Theory]
    [InlineData(3, "ABC", "A", "BC", 0)]
    [InlineData(3, "ABC", "B", "AC", 0)]
    [InlineData(3, "ABC", "C", "AB", 0)]
    [InlineData(3, "ABCD", "A", "BC", 1)]
    [InlineData(4, "ABCD", "B", "ACD", 0)]
    [InlineData(1, "AB", "A", "", 1)]
    // Leaving a queue one is not in changes nothing, but still tells the listeners.
    [InlineData(3, "AB", "D", "AB", 0)]
    public void Leaving_closes_the_gap_and_raises_one_change(int limit, string joins, string leaver, string expectedLine, int expectedRefused)
    {
        var point = _scene.QueuePoint(limit, Vector3.Zero, 4f);
        var npcs = new Dictionary<char, NpcEntity>();
        // All four characters exist even when the row joins fewer, so that one who was not in line
        // can be told to leave, as D is in the "AB" row.
        foreach (char c in "ABCD") npcs[c] = _scene.Character(c.ToString(), new Vector3(3f, 0f, 0f));
        int events = 0;
        point.QueueChanged += () => events++;

        int refused = 0;
        foreach (char c in joins)
        {
            int before = events;
            bool joined = point.TryAddToQueue(npcs[c]);
            if (!joined) refused++;
            // The event is raised before TryAddToQueue returns, and a refusal raises none. With
            // limit 3 and "ABCD" the count goes 1, 2, 3 and stays at 3 for D.
            Assert.Equal(joined ? before + 1 : before, events);
        }
        // Starts the count again so that the check below sees the leave alone.
        events = 0;
        point.RemoveFromQueue(npcs[leaver[0]]);

        Assert.Equal(expectedRefused, refused);
        Assert.Equal(1, events);
        Assert.Equal(expectedLine, Line(point, npcs));
        Assert.Equal(expectedLine.Length, point.CountInQueue);
        Assert.Equal(expectedLine.Length >= limit, point.IsQueueFull);
        Assert.Equal(-1, point.GetNpcIndex(npcs[leaver[0]]));
        Assert.DoesNotContain(point, npcs[leaver[0]].Queues);
    }

    [Fact]
    public void A_character_already_in_line_keeps_its_one_slot()
    {
        var point = _scene.QueuePoint(3, Vector3.Zero, 4f);
        var a = _scene.Character("A", Vector3.Zero);
        var b = _scene.Character("B", Vector3.Zero);
        int events = 0;
        point.QueueChanged += () => events++;

        Assert.True(point.TryAddToQueue(a));
        Assert.True(point.TryAddToQueue(b));
        // A repeated join reports true although nothing is added: three successful calls, but two
        // slots and two events.
        Assert.True(point.TryAddToQueue(a));

        Assert.Equal(2, point.CountInQueue);
        Assert.Equal(0, point.GetNpcIndex(a));
        Assert.Equal(2, events);
        point.RemoveFromQueue(a);
        Assert.Equal(-1, point.GetNpcIndex(a));
        Assert.Equal(0, point.GetNpcIndex(b));
    }

    [Theory]
    [InlineData(4, 0, 0f)]
    [InlineData(4, 2, 4f)]
    [InlineData(4, 3, 6f)]
    [InlineData(2, 1, 4f)]
    public void Slots_stand_at_index_over_limit_along_the_path(int limit, int slot, float expectedZ)
    {
        var point = _scene.QueuePoint(limit, new Vector3(1f, 0f, 2f), 8f);
        var position = point.GetQueuePosition(slot);
        Assert.Equal(1f, position.X, 3);
        // A slot lies at length * slot / limit from the start. With length 8, limit 4 and slot 3
        // that is 6, so Z is 2 + 6 = 8. The last slot therefore falls short of the path's end.
        Assert.Equal(2f + expectedZ, position.Z, 2);
    }

    private static string Line(ActionPoint point, Dictionary<char, NpcEntity> npcs)
    {
        var line = "";
        // Letters are added from the front slot to the back. An occupant missing from the
        // dictionary adds no letter, so the string comes out too short and the comparison fails.
        for (int i = 0; i < point.CountInQueue; i++)
            foreach (var pair in npcs)
                if (ReferenceEquals(point.GetNpcAt(i), pair.Value)) line += pair.Key;
        return line;
    }
}
