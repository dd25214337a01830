/*
 * Checks two ways of finding things in a scene: a component among the direct children of a node,
 * and an object by a slash-separated path of names. Each test builds a small tree, and the path
 * test also compares the log, since a failed look-up returns null and reports the reason there.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Utils;

namespace Skewer.Game.Tests.Utils;

public sealed class SceneSearchTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly MemoryLogSink _log = new();

    public SceneSearchTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
    }

    [Fact]
    public void Direct_children_search_ignores_the_node_and_grandchildren_and_takes_the_first_child()
    {
        var node = new SceneObject("node");
        // This probe and the one on the grandchild are decoys. The right answer is second, the
        // first direct child to carry a probe, even though it is inactive.
        node.AddComponent<Probe>();
        var first = new SceneObject("first", node.Transform);
        new SceneObject("grand", first.Transform).AddComponent<Probe>();
        var second = new SceneObject("second", node.Transform);
        var secondProbe = second.AddComponent<Probe>();
        var third = new SceneObject("third", node.Transform);
        third.AddComponent<Probe>();
        second.SetActive(false);

        Assert.Same(secondProbe, ComponentSearchHelper.GetComponentInDirectChildren<Probe>(node));
        // Third carries a probe itself but has no children, so the result is null.
        Assert.Null(ComponentSearchHelper.GetComponentInDirectChildren<Probe>(third));
    }

    /// <summary>
    /// An inactive object is still found. In "Canvas//Hud" the empty middle part is not skipped but
    /// looked up as a child name, and fails.
    /// </summary>
    [Theory]
    [InlineData("Canvas", "Canvas", null)]
    [InlineData("Canvas/Hud/Store", "Store", null)]
    [InlineData("Canvas/Hidden", "Hidden", null)]
    [InlineData("Canvas/Nope", null, "Child object 'Nope' not found under 'Canvas'.")]
    [InlineData("Nope/Hud", null, "Root object 'Nope' not found in the scene.")]
    [InlineData("Canvas//Hud", null, "Child object '' not found under 'Canvas'.")]
    [InlineData("", null, "Path is null or empty.")]
    public void Path_look_up_walks_names_from_a_root(string path, string? found, string? error)
    {
        var canvas = new SceneObject("Canvas");
        var hud = new SceneObject("Hud", canvas.Transform);
        new SceneObject("Store", hud.Transform);
        new SceneObject("Hidden", canvas.Transform).SetActive(false);

        var result = ScenePathFinder.FindObjectByPath(path);
        // A successful look-up must leave the log entirely empty.
        Assert.Equal(found, result?.Name);
        if (error != null) Assert.Contains(error, _log.Messages());
        else Assert.Empty(_log.Lines);
    }

    private sealed class Probe : Component { }
}
