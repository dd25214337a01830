/*
 * Tests a walking character from the outside: the stopping distance it uses, who hears about
 * starting, arriving and halting, and how its body moves on the way. Walker spawns a character
 * from a prefab with a listener on a child object and a counter on ReachedTarget; the tests call
 * GoTo or Stop, step the world and compare those counts with the animator's "Move" flag. The last
 * test covers the looks of each body kind and needs no walking.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Stacks;

namespace Skewer.Game.Tests.Npcs;

public sealed class CharacterNpcTests : IDisposable
{
    private readonly NavigationScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private sealed class MovementLog : Component, ICharacterMovementListener
    {
        public int Moves;
        public int Stops;
        public void OnMove() => Moves++;
        public void OnStopped() => Stops++;
    }

    private (CharacterNpc Npc, MovementLog Listener, int[] Arrivals) Walker()
    {
        var prefab = new Prefab("walker", obj =>
        {
            // Set on the prefab so that the character has a default of 0.4 to fall back on, which
            // the stopping distance test relies on.
            obj.AddComponent<NavAgent>().StoppingDistance = 0.4f;
            obj.AddComponent<Animator>();
            NpcBodyBuilder.AddBody(obj, NpcBodyKind.Worker);
            // The listener sits on a child, not on the character's own object, so a notice counts
            // here only if it is passed down the hierarchy.
            new SceneObject("Carried", obj.Transform).AddComponent<MovementLog>();
            obj.AddComponent<CharacterNpc>();
        });
        var npc = _scene.World.Instantiate(prefab, new Vector3(-4f, 0f, 0f), Quaternion.Identity).GetComponent<CharacterNpc>()!;
        // A one-element array lets the event handler and the test share one counter. A plain int
        // in the returned tuple would be copied while still zero.
        var arrivals = new int[1];
        npc.ReachedTarget += () => arrivals[0]++;
        return (npc, npc.SceneObject.GetComponentInChildren<MovementLog>()!, arrivals);
    }

    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(-2f, 0.4f)]
    [InlineData(1.25f, 1.25f)]
    public void A_stopping_distance_of_zero_or_less_means_the_agents_own(float asked, float expected)
    {
        var (npc, _, _) = Walker();
        npc.GoTo(new Vector3(4f, 0f, 0f), asked);
        Assert.Equal(expected, npc.Agent.StoppingDistance);
        // Asking for zero after 1.25 must bring back 0.4. This shows that the fallback is the
        // remembered default and not whatever the agent was last given.
        npc.GoTo(new Vector3(4f, 0f, 0f), 0f);
        Assert.Equal(0.4f, npc.Agent.StoppingDistance);
    }

    [Fact]
    public void Arrival_is_announced_once_to_listeners_the_animator_and_the_walking_task()
    {
        var (npc, listener, arrivals) = Walker();
        npc.GoTo(new Vector3(4f, 0f, 1f), 0f);
        Assert.True(npc.Animator!.GetBool("Move"));
        Assert.Equal(1, listener.Moves);

        // About 6.7 seconds, enough to arrive and then stand for a while, so an arrival announced
        // again on later frames would raise the counts above one.
        _scene.World.RunFrames(200, NavigationScene.FrameTime);

        Assert.Equal(1, arrivals[0]);
        Assert.Equal(1, listener.Stops);
        Assert.False(npc.Animator.GetBool("Move"));
        Assert.False(npc.IsMoving);
    }

    [Fact]
    public void Stop_halts_without_an_arrival_or_a_stop_notice()
    {
        var (npc, listener, arrivals) = Walker();
        npc.GoTo(new Vector3(4f, 0f, 0f), 0f);
        _scene.World.RunFrames(10, NavigationScene.FrameTime);
        // Read before Stop and compared exactly afterwards, so even a small slide during the next
        // 60 frames fails the test.
        var where = npc.Transform.Position;

        npc.Stop();
        _scene.World.RunFrames(60, NavigationScene.FrameTime);

        Assert.Equal(where, npc.Transform.Position);
        Assert.Equal(0, arrivals[0]);
        Assert.Equal(0, listener.Stops);
        Assert.False(npc.Animator!.GetBool("Move"));
    }

    [Fact]
    public void The_body_bobs_and_swings_while_walking_and_settles_when_it_stops()
    {
        var (npc, _, _) = Walker();
        var motion = npc.GetComponent<NpcBodyMotion>()!;
        // The rest pose has to be read before GoTo, since both the bob and the swing are measured
        // as offsets from it.
        var upperRest = motion.UpperBody!.LocalPosition;
        var footRest = motion.LeftFoot!.LocalPosition;
        npc.GoTo(new Vector3(6f, 0f, 0f), 0f);

        float highest = 0f, farthestStep = 0f;
        for (int i = 0; i < 30; i++)
        {
            _scene.Frame();
            // Keeps the largest offset over 30 frames, because the motion swings through the rest
            // pose and a single sample could land close to zero.
            highest = MathF.Max(highest, motion.UpperBody.LocalPosition.Y - upperRest.Y);
            farthestStep = MathF.Max(farthestStep, MathF.Abs(motion.LeftFoot.LocalPosition.Z - footRest.Z));
        }
        Assert.True(highest > 0.03f, "the body did not bob");
        Assert.True(farthestStep > 0.08f, "the feet did not swing");

        npc.Stop();
        _scene.World.RunFrames(30, NavigationScene.FrameTime);
        // One second after Stop the weight must be exactly zero, while the positions get a small
        // tolerance for rounding.
        Assert.Equal(0f, motion.Weight);
        Assert.True(Vector3.Distance(upperRest, motion.UpperBody.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(footRest, motion.LeftFoot.LocalPosition) < 1e-4f);
    }

    [Theory]
    [InlineData(NpcBodyKind.Customer)]
    [InlineData(NpcBodyKind.VipCustomer)]
    [InlineData(NpcBodyKind.Worker)]
    [InlineData(NpcBodyKind.CleaningRobot)]
    public void Every_kind_gets_a_visible_body_in_its_own_colour_and_a_bubble_anchor_above_it(NpcBodyKind kind)
    {
        var npc = _scene.Character(kind.ToString(), Vector3.Zero, kind);
        var shapes = npc.SceneObject.GetComponentsInChildren<ShapeRenderer>();

        Assert.Contains(shapes, s => s.Color.Equals(NpcBodyBuilder.BodyColor(kind)));
        Assert.True(shapes.Count >= 2);
        // The character is created at height zero, so the anchor's world height can be compared
        // directly with the constant.
        Assert.Equal(NpcBodyBuilder.PayPointHeight, npc.PayPoint.Position.Y, 3);
        Assert.NotNull(npc.Animator);
    }
}
