/*
 * Checks that a RotationConstraint gives its object the weighted blend of its sources' rotations,
 * both when the world steps and when Apply is called directly. One scenario runs through moving a
 * source, adding a second and destroying the first, so each stage depends on the one before.
 */
using System.Numerics;

namespace Skewer.Engine.Tests.Animation;

public sealed class RotationConstraintTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };

    public void Dispose() => _world.Dispose();

    private static Transform Turned(string name, float yawDegrees)
    {
        var obj = new SceneObject(name);
        obj.Transform.Rotation = MathUtil.FromYawDegrees(yawDegrees);
        return obj.Transform;
    }

    private static float Yaw(Transform t) => MathUtil.YawDegrees(t.Forward);

    [Fact]
    public void The_object_takes_its_sources_blended_rotation_each_frame_and_leaves_out_a_source_that_is_gone()
    {
        var parent = Turned("Parent", 90f);
        // The parent is turned by 90 degrees, so a yaw of 30 below shows that the world rotation
        // is set, not the local one.
        var hint = new SceneObject("Hint", parent);
        var camera = Turned("Camera", 30f);
        var constraint = hint.AddComponent<RotationConstraint>().AddSource(camera, 1f);

        _world.Step(1f / 60f);
        Assert.Equal(30f, Yaw(hint.Transform), 2);

        camera.Rotation = MathUtil.FromYawDegrees(-40f);
        _world.Step(1f / 60f);
        Assert.Equal(-40f, Yaw(hint.Transform), 2);

        var other = Turned("Other", 20f);
        constraint.AddSource(other, 1f);
        constraint.Apply();
        // Equal weights put the result midway: (-40 + 20) / 2 = -10.
        Assert.Equal(-10f, Yaw(hint.Transform), 2);

        SceneObject.Destroy(camera.SceneObject);
        constraint.Apply();
        Assert.Equal(20f, Yaw(hint.Transform), 2);
    }
}
