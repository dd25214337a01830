/*
 * Shows that stepping a busy physics world, with queries and bodies switching off and on,
 * allocates no managed memory once warm. The constructor builds the scene and Frame advances it by
 * one fixed step. The test runs Frame for three laps to warm up, then for five laps between two
 * reads of the thread's allocation counter. MoveBodies increments the shared _step, so the rest of
 * Frame sees the increased value. Contact totals taken around the measured laps prove that the
 * load was real.
 */
using System.Diagnostics;
using System.Numerics;
using Skewer.Engine;
using Xunit.Abstractions;

namespace Skewer.Engine.Tests.Physics;

/// <summary>
/// A restaurant-sized load: 400 static triggers on a 50 m floor and 100 bodies
/// walking circles through them, so contacts start and end every step.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class PhysicsLoadTests : IDisposable
{
    private const int Triggers = 400;
    private const int Bodies = 100;
    private const int StepsPerLap = 100;

    private readonly ITestOutputHelper _output;
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly Transform[] _bodies = new Transform[Bodies];
    private readonly Vector3[] _centers = new Vector3[Bodies];
    private readonly ContactCounter[] _counters = new ContactCounter[Bodies];
    private readonly List<Collider> _results = new(64);
    private int _step;

    public PhysicsLoadTests(ITestOutputHelper output)
    {
        _output = output;
        _world.Time.FixedDeltaTime = 0.02f;
        for (int i = 0; i < Triggers; i++)
        {
            // Integer division picks the row of a 20 by 20 grid: trigger 45 is column 5, row 2, at
            // (12.5, 0.5, 5).
            var obj = new SceneObject("trigger" + i).At(new Vector3(i % 20 * 2.5f, 0.5f, i / 20 * 2.5f));
            obj.Layer = 2;
            if (i % 3 == 0) obj.AddComponent<SphereCollider>().Set(0.7f, isTrigger: true);
            else
            {
                obj.Transform.LocalEulerAngles = new Vector3(0, i * 7 % 90, 0);
                obj.AddComponent<BoxCollider>().Set(new Vector3(1.5f, 1f, 1.5f), isTrigger: true);
            }
            // These counters stay out of _counters, so Totals sums the bodies' side only.
            if (i % 4 == 0) obj.AddComponent<ContactCounter>();
        }
        for (int i = 0; i < Bodies; i++)
        {
            var obj = new SceneObject("body" + i);
            obj.Layer = 1;
            obj.AddComponent<Rigidbody>();
            obj.AddComponent<CapsuleCollider>().Set(0.3f, 1.8f, new Vector3(0, 0.9f, 0));
            _counters[i] = obj.AddComponent<ContactCounter>();
            _bodies[i] = obj.Transform;
            _centers[i] = new Vector3(i % 10 * 5f + 2f, 0, i / 10 * 5f + 2f);
        }
        MoveBodies();
    }

    public void Dispose() => _world.Dispose();

    private void MoveBodies()
    {
        // The modulo keeps the angle below one turn, so each lap repeats the same positions and
        // the warm-up laps meet the same paths as the measured ones.
        float angle = _step % StepsPerLap * (MathF.Tau / StepsPerLap);
        for (int i = 0; i < Bodies; i++)
        {
            float a = angle + i;
            _bodies[i].Position = _centers[i] + new Vector3(MathF.Cos(a) * 3f, 0, MathF.Sin(a) * 3f);
        }
        _step++;
    }

    private void Frame()
    {
        MoveBodies();
        _world.Step(0.02f);
        _world.Physics.OverlapSphere(_bodies[_step % Bodies].Position, 2f, LayerMask.Of(2), _results);
        _world.Physics.Raycast(new Vector3(-1, 0.5f, _step % 50), Vector3.UnitX, 60f, LayerMask.Everything, out _);
        // Now and then a body steps out of the game and back, as customers do.
        if (_step % 10 == 0) _bodies[_step % Bodies].SceneObject.SetActive(false);
        // Undoes the switch made five steps earlier: body 40 goes off at step 40, and at step 45
        // the index 45 - 5 brings it back.
        if (_step % 10 == 5) _bodies[(_step - 5) % Bodies].SceneObject.SetActive(true);
    }

    private (int enters, int stays, int exits) Totals()
    {
        int enters = 0, stays = 0, exits = 0;
        foreach (var c in _counters)
        {
            enters += c.Enters;
            stays += c.Stays;
            exits += c.Exits;
        }
        return (enters, stays, exits);
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        for (int i = 0; i < StepsPerLap * 3; i++) Frame();
        // Taken outside the measured window, so that only Frame runs between the two allocation
        // reads.
        var before = Totals();

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < StepsPerLap * 5; i++) Frame();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        var after = Totals();
        Assert.True(after.enters - before.enters > 500, "bodies should keep entering triggers");
        Assert.True(after.exits - before.exits > 500, "bodies should keep leaving triggers");
        Assert.True(after.stays > before.stays);
        Assert.True(_world.Physics.ContactCount > 0);
        Assert.Equal(0, allocated);
    }

}
