/*
 * Loads a game scene of 44 systems and 300 objects with two components each, steps it past
 * start-up, and checks that 300 further frames allocate no managed memory on the test's own
 * thread.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;

namespace Skewer.Game.Tests.Game;

public sealed class FrameAllocationTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_running_frame_of_44_systems_and_hundreds_of_components_allocates_nothing()
    {
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            for (int i = 0; i < 43; i++) GameSceneFixture.AddSystem<BusySystem>(root, "system" + i);
            var stuff = new SceneObject("stuff");
            for (int i = 0; i < 300; i++)
            {
                var o = new SceneObject("spinner" + i, stuff.Transform);
                o.AddComponent<Spinner>();
                o.AddComponent<ShapeRenderer>();
            }
        });
        _fx.RunUntilReady();
        // Lets one-time costs, such as compiling methods on first use, fall outside the measured
        // span.
        _fx.Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _fx.Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked after the measurement, so the assertions' own allocations are not counted. One
        // ConfigsSystem and 43 BusySystems make 44.
        Assert.Equal(44, _fx.Manager!.Systems.Count);
        Assert.Equal(0, allocated);
    }

    private sealed class BusySystem : SystemBase
    {
        private float _sum;
        public override void OnExecute() => _sum += World.Time.DeltaTime;
    }

    private sealed class Spinner : Component
    {
        protected internal override void Update()
            => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Time.DeltaTime);
    }
}
