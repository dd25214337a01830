/*
 * Checks which camera becomes live and how the resulting pose moves over time. A test places
 * cameras in its own world, changes a priority, an enabled state or a target, and then steps; the
 * pose and the live camera are read after that step. Virtual cameras compete by priority, and the
 * main Camera's transform receives the winning view. Frames last 1/60 s, so blends and damping can
 * be checked by counting frames.
 */
using System.Numerics;

namespace Skewer.Engine.Tests.Cameras;

public sealed class CameraSystemTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new() { RethrowExceptions = true };

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Creation order matters to callers: adding the component enables it, so among equal
    /// priorities the camera made last wins.
    /// </summary>
    private static VirtualCamera Virtual(string name, Vector3 position, Vector3 lookAt, int priority)
    {
        var obj = new SceneObject(name).At(position);
        obj.Transform.LookAt(lookAt);
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        return cam;
    }

    /// <summary>
    /// The tolerance applies to the straight-line distance between the points, not to each
    /// component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Without_cameras_the_default_pose_holds_and_a_main_camera_gives_its_own_pose()
    {
        _world.Step(Frame);
        Assert.Equal(CameraPose.Default, _world.Cameras.CurrentPose);

        var cam = new SceneObject("Main").At(new Vector3(1, 2, 3)).AddComponent<Camera>();
        cam.FieldOfView = 55;
        // From (1, 2, 3) to (1, 2, 10) is straight along +Z, hence the forward vector expected
        // below.
        cam.Transform.LookAt(new Vector3(1, 2, 10));
        _world.Step(Frame);
        var pose = _world.Cameras.CurrentPose;
        Assert.Same(cam, _world.Cameras.Main);
        AssertNear(new Vector3(1, 2, 3), pose.Position);
        AssertNear(Vector3.UnitZ, pose.Forward);
        Assert.Equal(55f, pose.FieldOfViewDegrees);
    }

    [Fact]
    public void Highest_priority_is_live_and_ties_go_to_the_latest_enabled()
    {
        var a = Virtual("A", new Vector3(0, 10, -10), Vector3.Zero, 10);
        var b = Virtual("B", new Vector3(10, 10, 0), Vector3.Zero, 10);
        // With no blend time a switch is a cut, so the final position check sees B's own place
        // instead of a point on the way.
        _world.Cameras.DefaultBlendTime = 0f;
        _world.Step(Frame);
        Assert.Same(b, _world.Cameras.LiveCamera);

        // Switching off and on makes A the latest enabled without touching either priority, which
        // turns the tie round.
        a.Enabled = false;
        a.Enabled = true;
        _world.Step(Frame);
        Assert.Same(a, _world.Cameras.LiveCamera);

        b.Priority = 11;
        _world.Step(Frame);
        Assert.Same(b, _world.Cameras.LiveCamera);
        AssertNear(new Vector3(10, 10, 0), _world.Cameras.CurrentPose.Position);
    }

    [Fact]
    public void Switching_blends_on_unscaled_time_from_the_old_view_to_the_new_one()
    {
        var main = new SceneObject("Main").AddComponent<Camera>();
        var a = Virtual("A", new Vector3(0, 10, -10), Vector3.Zero, 10);
        var b = Virtual("B", new Vector3(20, 10, -10), new Vector3(20, 0, 0), 5);
        b.FieldOfView = 60;
        _world.Time.TimeScale = 0f; // a paused game still blends
        _world.Step(Frame);
        AssertNear(a.State.Position, _world.Cameras.CurrentPose.Position); // the first camera cuts in
        Assert.False(_world.Cameras.IsBlending);

        b.Priority = 20;
        _world.Step(Frame);
        Assert.True(_world.Cameras.IsBlending);
        // The step that starts the blend still shows A's view; progress begins with the next one.
        AssertNear(new Vector3(0, 10, -10), _world.Cameras.CurrentPose.Position);

        // The default blend lasts one second, 60 frames, so 30 reach the middle: x = 10 between 0
        // and 20, and a field of view of 50 between 40 and 60.
        for (int i = 0; i < 30; i++) _world.Step(Frame); // half way: the in-out ease is exactly at its middle
        AssertNear(new Vector3(10, 10, -10), _world.Cameras.CurrentPose.Position, 1e-2f);
        Assert.Equal(50f, _world.Cameras.CurrentPose.FieldOfViewDegrees, 1);

        for (int i = 0; i < 3; i++) _world.Step(Frame); // early: moves faster in the middle than a straight line would
        // After 33 of 60 frames a straight line would give 20 x 0.55 = 11.0, so passing 11.3
        // proves the easing.
        Assert.True(_world.Cameras.CurrentPose.Position.X > 11.3f);

        // 30 + 3 + 27 = 60 frames complete the blend, so the pose must now match B's.
        for (int i = 0; i < 27; i++) _world.Step(Frame);
        Assert.False(_world.Cameras.IsBlending);
        var pose = _world.Cameras.CurrentPose;
        AssertNear(new Vector3(20, 10, -10), pose.Position);
        AssertNear(Vector3.Normalize(new Vector3(0, -10, 10)), pose.Forward);
        Assert.Equal(60f, pose.FieldOfViewDegrees);

        // The main camera's transform carries the final view.
        AssertNear(new Vector3(20, 10, -10), main.Transform.Position);
        AssertNear(pose.Forward, main.Transform.Forward);
        Assert.Equal(60f, main.FieldOfView);
    }

    [Fact]
    public void Follow_camera_keeps_its_offset_and_damping_closes_most_of_the_gap_in_its_time()
    {
        var player = new SceneObject("Player");
        var cam = new SceneObject("Follow").AddComponent<VirtualCamera>();
        cam.Follow = player.Transform;
        _world.Step(Frame);
        AssertNear(cam.FollowOffset, _world.Cameras.CurrentPose.Position);
        AssertNear(Vector3.Zero, _world.Cameras.CurrentPose.Target);

        // Set only after the first step, which had to place the camera at its exact offset.
        cam.Damping = 0.5f;
        player.Transform.Position = new Vector3(10, 0, 0);
        _world.Step(Frame);
        float moved = _world.Cameras.CurrentPose.Target.X;
        Assert.InRange(moved, 0.01f, 2f); // lags behind
        // With the step above this makes 30 frames, or 0.5 s, equal to the damping time. By then
        // 93 to 97 percent of the 10 units must be covered.
        for (int i = 0; i < 29; i++) _world.Step(Frame);
        Assert.InRange(_world.Cameras.CurrentPose.Target.X, 9.3f, 9.7f);

        // Damping is still on and a gap remains, so only the snap can explain an exact offset
        // after one step.
        cam.SnapToTarget();
        _world.Step(Frame);
        AssertNear(new Vector3(10, 0, 0) + cam.FollowOffset, _world.Cameras.CurrentPose.Position);
    }

    [Fact]
    public void Disabling_the_last_virtual_camera_leaves_the_main_camera_where_it_was()
    {
        var main = new SceneObject("Main").AddComponent<Camera>();
        var a = Virtual("A", new Vector3(3, 8, -6), Vector3.Zero, 10);
        _world.Step(Frame);
        // The main camera took over A's view in the step before, so falling back to its transform
        // keeps the picture still.
        a.Enabled = false;
        _world.Step(Frame);
        Assert.Null(_world.Cameras.LiveCamera);
        AssertNear(new Vector3(3, 8, -6), _world.Cameras.CurrentPose.Position);
        AssertNear(Vector3.Normalize(-new Vector3(3, 8, -6)), _world.Cameras.CurrentPose.Forward);
        Assert.Same(main, _world.Cameras.Main);
    }

    [Fact]
    public void Swapping_cameras_by_switching_objects_blends_but_a_scene_load_cuts()
    {
        var a = Virtual("A", new Vector3(0, 10, -10), Vector3.Zero, 10);
        var b = Virtual("B", new Vector3(20, 10, -10), Vector3.Zero, 10);
        // B was enabled last and would win the tie, so it is switched off to let A go live first.
        b.SceneObject.SetActive(false);
        _world.Step(Frame);
        // Both switches fall between two steps, so the next step goes from A to B and the blend
        // opens at A's position.
        a.SceneObject.SetActive(false);
        b.SceneObject.SetActive(true);
        _world.Step(Frame);
        Assert.True(_world.Cameras.IsBlending);
        AssertNear(new Vector3(0, 10, -10), _world.Cameras.CurrentPose.Position);

        // ShopCam wins with priority 1 against B's 10, so cameras of the scene left behind no
        // longer compete. The load also ends the blend still under way.
        _world.RegisterScene("Shop", _ => Virtual("ShopCam", new Vector3(5, 5, 5), Vector3.Zero, 1));
        _world.LoadScene("Shop");
        _world.Step(Frame);
        Assert.False(_world.Cameras.IsBlending);
        AssertNear(new Vector3(5, 5, 5), _world.Cameras.CurrentPose.Position);
    }
}
