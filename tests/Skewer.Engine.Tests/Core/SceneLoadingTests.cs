/*
 * Follows scenes through loading, replacement and world shutdown. Builders are registered by name,
 * LoadScene only requests a switch, and the next Step carries it out, so each load here is
 * followed by a step before its result is checked. HookRecorder components write their lifecycle
 * hooks to a shared journal, which the tests clear once setup is over so that only the transition
 * under test remains.
 */
using Skewer.Engine;

namespace Skewer.Engine.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_scene_switch_happens_at_the_next_frame_and_tears_down_disable_first_then_destroy()
    {
        _world.RegisterScene("A", _ =>
        {
            var a = new SceneObject("a");
            a.AddComponent<HookRecorder>().Journal = _journal;
            new SceneObject("a2", a.Transform).AddComponent<HookRecorder>().Journal = _journal;
        });
        _world.RegisterScene("B", _ =>
        {
            var b = new SceneObject("b");
            // The object stays inactive until its journal is assigned, so Awake and OnEnable wait
            // for SetActive(true) and are recorded.
            b.SetActive(false);
            b.AddComponent<HookRecorder>().Journal = _journal;
            b.SetActive(true);
        });

        _world.LoadScene("A");
        Assert.Empty(_journal);
        _world.Step(0.016f);
        Assert.Equal("A", _world.ActiveScene.Name);
        _journal.Clear();

        _world.LoadScene("B");
        Assert.Equal("A", _world.ActiveScene.Name);
        _world.Step(0.016f);
        // One step does it all: every disable in A, then every destroy, then B is built and gets
        // its first Start and Update.
        Assert.Equal(new[]
        {
            "a.OnDisable", "a2.OnDisable", "a.OnDestroy", "a2.OnDestroy",
            "b.Awake", "b.OnEnable", "b.Start", "b.Update",
        }, _journal);
    }

    [Fact]
    public void Nothing_switches_on_in_a_scene_being_torn_down()
    {
        SceneObject? sleeper = null;
        _world.RegisterScene("A", _ =>
        {
            sleeper = new SceneObject("sleeper");
            sleeper.AddComponent<HookRecorder>().Journal = _journal;
            sleeper.SetActive(false);
            var waker = new SceneObject("waker");
            // The waker's OnDisable, run during teardown, tries to activate the sleeper, which
            // must not get OnEnable from it.
            waker.AddComponent<Waker>().Target = sleeper;
        });
        _world.RegisterScene("B", _ => { });
        _world.LoadScene("A");
        _world.Step(0.016f);
        _world.LoadScene("B");
        _world.Step(0.016f);

        Assert.DoesNotContain("sleeper.OnEnable", _journal);
    }

    [Fact]
    public void Persistent_objects_survive_and_a_second_copy_removes_itself()
    {
        _world.RegisterScene("Game", _ => new SceneObject("manager").AddComponent<Keeper>());
        _world.LoadScene("Game");
        _world.Step(0.016f);
        var first = Keeper.Instance;
        // Loading the same scene again builds a second manager. The first must remain the
        // instance, and the newcomer must leave no root in the active scene.
        _world.LoadScene("Game");
        _world.Step(0.016f);

        Assert.Same(first, Keeper.Instance);
        Assert.False(first!.IsDestroyed);
        Assert.Single(_world.PersistentScene.RootObjects);
        Assert.Empty(_world.ActiveScene.RootObjects);
        _world.Shutdown();
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void A_disposed_world_has_run_every_disable_and_destroy_hook_once()
    {
        _world.RegisterScene("A", _ => new SceneObject("a").AddComponent<HookRecorder>().Journal = _journal);
        _world.LoadScene("A");
        _world.Step(0.016f);
        var kept = new SceneObject("kept");
        kept.AddComponent<HookRecorder>().Journal = _journal;
        // The object moves out of scene A's lifetime, so its hooks come after those of A when the
        // world is disposed.
        _world.DontDestroyOnLoad(kept);
        _journal.Clear();

        _world.Dispose();
        // A repeated Dispose must add nothing to the journal; the test class's own Dispose calls
        // it once more.
        _world.Dispose();

        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy", "kept.OnDisable", "kept.OnDestroy" }, _journal);
    }

    private sealed class Waker : Component
    {
        public SceneObject? Target { get; set; }
        protected internal override void OnDisable() => Target?.SetActive(true);
    }

    private sealed class Keeper : PersistentSingleton<Keeper> { }
}
