/*
 * Covers the scene tree: activation, lifecycle hooks, destruction, component lookup, transforms,
 * prefab building and hooks that throw. Most hook tests build objects through Make, whose
 * recorders share one journal, then clear it and compare the exact order of calls that follow.
 * Activation and destruction run their hooks at once, while Start and Update need a world Step. A
 * second class checks what an enable hook can see of its own subtree.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Core;

[Collection(ProcessWideState.Name)]
public sealed class SceneTreeTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    private SceneObject Make(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        // The journal is assigned after AddComponent returns, so a hook that runs inside
        // AddComponent comes too early to use it. Tests that need Awake recorded make the object
        // under an inactive parent.
        obj.AddComponent<HookRecorder>().Journal = _journal;
        return obj;
    }

    [Fact]
    public void SetActive_runs_hooks_for_the_whole_subtree_synchronously_and_is_idempotent()
    {
        var root = Make("root");
        var child = Make("child", root.Transform);
        var grandchild = Make("grand", child.Transform);
        _journal.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "grand.OnDisable" }, _journal);
        Assert.False(grandchild.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays true; only the state derived from its
        // ancestors has changed.
        Assert.True(grandchild.ActiveSelf);

        _journal.Clear();
        root.SetActive(false);
        Assert.Empty(_journal);

        // With the child switched off on its own account, activating the root reaches the root
        // only, and the grandchild stays inactive through its parent.
        child.SetActive(false);
        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable" }, _journal);
        Assert.False(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void Awake_runs_once_on_first_activation_and_start_before_the_first_update()
    {
        var parent = new SceneObject("parent");
        // The inactive parent holds back Awake and OnEnable until it is activated, by which time
        // the recorder has its journal.
        parent.SetActive(false);
        var obj = Make("obj", parent.Transform);
        Assert.Empty(_journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "obj.Awake", "obj.OnEnable" }, _journal);

        _world.Step(0.016f);
        _world.Step(0.016f);
        Assert.Equal(new[] { "obj.Awake", "obj.OnEnable", "obj.Start", "obj.Update", "obj.Update" }, _journal);

        parent.SetActive(false);
        parent.SetActive(true);
        _world.Step(0.016f);
        // Skipping the five entries already checked leaves the second activation, which has no
        // further Awake or Start.
        Assert.Equal(new[] { "obj.OnDisable", "obj.OnEnable", "obj.Update" }, _journal.Skip(5));
    }

    [Fact]
    public void Destroy_runs_every_disable_then_every_destroy_and_detaches()
    {
        var root = Make("root");
        Make("child", root.Transform);
        _journal.Clear();

        SceneObject.Destroy(root);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy" }, _journal);
        Assert.True(root.IsDestroyed);
        Assert.DoesNotContain(root, _world.ActiveScene.RootObjects);

        _journal.Clear();
        // A destroyed object ignores activation: neither this call nor the next step may run a
        // hook.
        root.SetActive(true);
        _world.Step(0.016f);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Component_lookups_follow_hierarchy_order_and_respect_inactive_objects()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var a1 = new SceneObject("a1", a.Transform);
        var ra = a1.AddComponent<Marker>();
        var rb = b.AddComponent<Marker>();
        // Switching off a also makes a1 inactive in the hierarchy, so a default search passes over
        // ra and finds rb, although ra comes first in tree order.
        a.SetActive(false);

        Assert.Same(rb, root.GetComponentInChildren<Marker>());
        Assert.Same(ra, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(ra, root.GetComponentInChildren<IMarker>(includeInactive: true));

        var all = new List<Marker>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new[] { ra, rb }, all);

        var scene = new List<IMarker>();
        _world.ActiveScene.FindComponents(scene);
        // The scene-wide search counts the marker under the inactive branch as well and matches by
        // interface.
        Assert.Equal(2, scene.Count);

        Assert.Same(a1.Transform, root.Transform.Find("a/a1"));
        Assert.Null(root.Transform.Find("a/zz"));
        // The upward search starts at the object itself, where the marker sits, and finds it
        // although the object is inactive.
        Assert.Same(ra, a1.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_updates_activity()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.FromYawDegrees(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var obj = new SceneObject("obj");
        obj.Transform.Position = new Vector3(1, 2, 3);

        obj.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(1, 2, 3), obj.Transform.Position);
        // The object keeps its world scale of 1 under a parent scaled by 2, so its local scale
        // becomes 1 / 2 = 0.5.
        AssertNear(Vector3.One * 0.5f, obj.Transform.LocalScale);

        parent.Transform.Position = new Vector3(11, 0, 0);
        // The parent moved by 1 along world X, and the child moves by the same amount whatever the
        // parent's rotation and scale.
        AssertNear(new Vector3(2, 2, 3), obj.Transform.Position);

        var off = new SceneObject("off");
        off.SetActive(false);
        obj.Transform.SetParent(off.Transform);
        Assert.False(obj.ActiveInHierarchy);
    }

    /// <summary>
    /// Yaw 0 faces +Z and a positive yaw turns towards +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void Forward_follows_yaw(float yaw, float x, float y, float z)
    {
        var obj = new SceneObject("obj");
        obj.Transform.Rotation = MathUtil.FromYawDegrees(yaw);
        AssertNear(new Vector3(x, y, z), obj.Transform.Forward);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var obj = new SceneObject("obj");
        obj.Transform.Position = new Vector3(0, 5, 0);
        obj.Transform.LookAt(new Vector3(3, 1, 4));
        // The direction is target minus position: (3, 1, 4) - (0, 5, 0) = (3, -4, 4).
        AssertNear(Vector3.Normalize(new Vector3(3, -4, 4)), obj.Transform.Forward);
    }

    [Fact]
    public void Prefab_objects_awake_only_after_the_builder_has_finished()
    {
        string? childSeenInAwake = null;
        var prefab = new Prefab("crate", root =>
        {
            // The probe is attached before the lid exists and gets its callback only after
            // AddComponent returns. Awake can therefore report "lid" only if it is held back until
            // the whole builder has run.
            root.AddComponent<AwakeProbe>().Probe = p => childSeenInAwake = p.Transform.Find("lid")?.Name;
            new SceneObject("lid", root.Transform);
        });
        var parent = new SceneObject("parent");
        var made = _world.Instantiate(prefab, new Vector3(1, 0, 0), Quaternion.Identity, parent.Transform);

        Assert.Equal("lid", childSeenInAwake);
        Assert.True(made.ActiveInHierarchy);
        Assert.Same(parent.Transform, made.Transform.Parent);
        AssertNear(new Vector3(1, 0, 0), made.Transform.Position);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        // With rethrowing on, as in the other tests, the exception would leave Step and end the
        // test.
        _world.RethrowExceptions = false;
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            new SceneObject("bad").AddComponent<Thrower>();
            var good = Make("good");
            _world.Step(0.016f);
            Assert.Contains("good.Update", _journal);
            Assert.True(sink.Contains("Exception in Thrower.Update"));
            Assert.Equal(1, _world.ExceptionCount);
        }
        finally
        {
            // The log's sinks are shared by the whole process, so this one must come off even when
            // an assertion fails.
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// The distance must be strictly below the tolerance. A NaN component fails too, since
    /// comparisons with NaN are false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    private interface IMarker { }

    private sealed class Marker : Component, IMarker { }

    private sealed class AwakeProbe : Component
    {
        public Action<AwakeProbe>? Probe { get; set; }
        protected internal override void Awake() => Probe?.Invoke(this);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// Checks that activation marks the whole subtree active before it runs any enable hook, by
/// counting descendants from inside OnEnable.
/// </summary>
public sealed class ActivationOrderTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_enable_hook_sees_its_whole_subtree_already_active()
    {
        var root = new SceneObject("root");
        // Building under an inactive root delays the probe's OnEnable until the tree is complete.
        root.SetActive(false);
        var probe = root.AddComponent<SubtreeProbe>();
        var child = new SceneObject("child", root.Transform);
        new SceneObject("grand", child.Transform).AddComponent<Leaf>();

        root.SetActive(true);
        Assert.Equal(1, probe.LeavesSeenOnEnable);
    }

    private sealed class Leaf : Component { }

    private sealed class SubtreeProbe : Component
    {
        /// <summary>
        /// The value -1 means the hook never ran, which keeps that case apart from a hook that
        /// found no leaves (0).
        /// </summary>
        public int LeavesSeenOnEnable = -1;
        protected internal override void OnEnable()
        {
            var leaves = new List<Leaf>();
            // This default search leaves out inactive objects, so it finds the leaf two levels
            // down only if that leaf is already active.
            SceneObject.GetComponentsInChildren(leaves);
            LeavesSeenOnEnable = leaves.Count;
        }
    }
}
