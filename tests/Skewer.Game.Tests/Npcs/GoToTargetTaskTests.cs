/*
 * Tests GoToTargetTask on the real navigation layer: where the character ends up, which way it
 * faces, and what happens when there is no surface under it. Walk files a GoToTargetInfo in a new
 * context and begins the task, then RunUntilDone alternates world frames with Run. A stopping
 * distance of zero means arriving on the spot and taking the target's facing; a positive one means
 * halting that far away and keeping the walking direction.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Tests.Npcs;

public sealed class GoToTargetTaskTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a scene whose surface has not been built. Dispose
    /// then cleans up whichever scene is held last.
    /// </summary>
    private NavigationScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private GoToTargetTask Walk(CharacterNpc npc, Transform target, float stoppingDistance)
    {
        var context = new NpcContext();
        context.SetData(new GoToTargetInfo { Target = target, StoppingDistance = stoppingDistance });
        var task = new TasksFactory(new GameContext(), context, npc).CreateTask<GoToTargetTask>();
        task.Begin();
        return task;
    }

    [Fact]
    public void Stopping_distance_zero_arrives_on_the_spot_and_takes_the_targets_facing()
    {
        var npc = _scene.Character("walker", new Vector3(-5f, 0f, -5f));
        var seat = _scene.Target("seat", new Vector3(4f, 0f, 3f), 90f);
        var task = Walk(npc, seat, 0f);

        Assert.Equal(TaskStatusType.Success, _scene.RunUntilDone(task));
        task.End();

        Assert.True(NavigationScene.Flat(npc.Transform.Position, seat.Position) <= npc.DefaultStoppingDistance + 0.01f);
        // A yaw of 90 degrees faces +X. A dot product above 0.999 allows an error of about 2.5
        // degrees.
        Assert.True(Vector3.Dot(npc.Transform.Forward, Vector3.UnitX) > 0.999f);
        Assert.False(npc.IsMoving);
        Assert.False(npc.Agent.HasPath);
    }

    [Fact]
    public void A_stopping_distance_keeps_the_walking_direction_and_stops_that_far_away()
    {
        var npc = _scene.Character("walker", new Vector3(-5f, 0f, 0f));
        // The jar is turned away from the walking direction, so a character that copied its facing
        // would fail the check on Forward.
        var jar = _scene.Target("jar", new Vector3(5f, 0f, 0f), 180f);
        var task = Walk(npc, jar, 1.5f);

        Assert.Equal(TaskStatusType.Success, _scene.RunUntilDone(task));
        task.End();

        float distance = NavigationScene.Flat(npc.Transform.Position, jar.Position);
        // The range is wider below 1.5 than above it, since the last step may carry the character
        // a little past the requested distance.
        Assert.InRange(distance, 1.2f, 1.55f);
        Assert.True(Vector3.Dot(npc.Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_character_told_to_walk_before_the_surface_exists_arrives_once_it_is_built()
    {
        // The first scene goes before the second is created, so that its world is shut down and
        // its log sink removed.
        _scene.Dispose();
        _scene = new NavigationScene(buildSurface: false);
        var npc = _scene.Character("early", new Vector3(-3f, 0f, 0f));
        var exit = _scene.Target("exit", new Vector3(3f, 0f, 2f), 0f);
        var task = Walk(npc, exit, 0f);

        // With no surface the task neither fails nor finishes; the order to walk is kept, which is
        // why IsMoving is true before Build.
        Assert.Equal(TaskStatusType.InProgress, _scene.RunUntilDone(task, maxFrames: 30));
        Assert.True(npc.IsMoving);

        _scene.Surface.Build();
        Assert.Equal(TaskStatusType.Success, _scene.RunUntilDone(task));
        Assert.True(NavigationScene.Flat(npc.Transform.Position, exit.Position) < 0.2f);
        task.End();
    }

    [Fact]
    public void A_character_off_a_built_surface_is_not_moved_and_keeps_waiting()
    {
        var npc = _scene.Character("outside", new Vector3(40f, 0f, 0f));
        var task = Walk(npc, _scene.Target("t", Vector3.Zero, 0f), 0f);

        Assert.Equal(TaskStatusType.InProgress, _scene.RunUntilDone(task, maxFrames: 60));
        // The floor is 24 wide, so X = 40 is well outside it. The exact comparison shows that the
        // character was not pulled onto the surface.
        Assert.Equal(40f, npc.Transform.Position.X);
        Assert.True(_scene.LogSink.Contains("off the walkable surface"));
        task.End();
    }
}
