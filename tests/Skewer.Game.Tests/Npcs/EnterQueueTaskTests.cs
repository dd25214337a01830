/*
 * Drives EnterQueueTask and LeaveQueueTask by hand against a real ActionPoint and characters that
 * walk. Enter stores the point in the context, joins the line and begins the task; the tests then
 * step the scene and call Run themselves. A task succeeds once its character stands at the front,
 * stays in progress at a slot further back and fails when the character is no longer in line.
 * Between Begin and End it follows QueueChanged, which is how the line moves up.
 */
using System.Numerics;
using Skewer.Game;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Tests.Npcs;

public sealed class EnterQueueTaskTests : IDisposable
{
    private readonly NavigationScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Joins before Begin, so the task starts with a slot already held. The task comes back begun,
    /// and the caller has to end it.
    /// </summary>
    private EnterQueueTask Enter(CharacterNpc npc, ActionPoint point)
    {
        var context = new NpcContext();
        context.SetData(new GoToActionPointInfo { ActionPoint = point });
        var task = new TasksFactory(new GameContext(), context, npc).CreateTask<EnterQueueTask>();
        Assert.True(point.TryAddToQueue(npc));
        task.Begin();
        return task;
    }

    [Fact]
    public void The_line_walks_to_its_slots_and_moves_up_when_the_front_leaves()
    {
        // Limit 3 over a length of 6 puts the slots 2 apart, at Z -3, -1 and 1.
        var point = _scene.QueuePoint(3, new Vector3(0f, 0f, -3f), 6f);
        var a = _scene.Character("A", new Vector3(-6f, 0f, 6f));
        var b = _scene.Character("B", new Vector3(-5f, 0f, 7f));
        var c = _scene.Character("C", new Vector3(-4f, 0f, 8f));
        var ta = Enter(a, point);
        var tb = Enter(b, point);
        var tc = Enter(c, point);

        // A reaches the front and is done; B and C wait at their slots.
        Assert.Equal(TaskStatusType.Success, _scene.RunUntilDone(ta));
        // Until now only A's task has been run. B and C walk because the world moves them, and
        // these frames give them time to settle at their slots.
        _scene.World.RunFrames(200, NavigationScene.FrameTime);
        Assert.Equal(TaskStatusType.InProgress, tb.Run());
        Assert.Equal(TaskStatusType.InProgress, tc.Run());
        Assert.True(NavigationScene.Flat(b.Transform.Position, point.GetQueuePosition(1)) < 0.3f);
        Assert.True(NavigationScene.Flat(c.Transform.Position, point.GetQueuePosition(2)) < 0.3f);
        Assert.False(b.IsMoving);

        int events = 0;
        point.QueueChanged += () => events++;
        // Ended before A is taken out, so A's own task no longer reacts to the change that its
        // leaving raises.
        ta.End();
        point.RemoveFromQueue(a);
        Assert.Equal(1, events);
        // No frame has been stepped and no task run since the removal, so the walking must have
        // been started by the QueueChanged notice itself.
        Assert.True(b.IsMoving);
        Assert.True(c.IsMoving);

        Assert.Equal(TaskStatusType.Success, _scene.RunUntilDone(tb));
        Assert.True(NavigationScene.Flat(b.Transform.Position, point.GetQueuePosition(0)) < 0.3f);
        _scene.World.RunFrames(200, NavigationScene.FrameTime);
        // C has reached its new slot, but that is index 1, so it goes on waiting.
        Assert.Equal(TaskStatusType.InProgress, tc.Run());
        Assert.True(NavigationScene.Flat(c.Transform.Position, point.GetQueuePosition(1)) < 0.3f);
        // The character stays in line after its task ends; leaving is another task's job.
        tb.End();
        Assert.Equal(0, point.GetNpcIndex(b));
    }

    [Fact]
    public void A_character_pushed_out_of_the_line_fails_and_an_ended_task_stops_listening()
    {
        var point = _scene.QueuePoint(3, Vector3.Zero, 6f);
        var a = _scene.Character("A", new Vector3(5f, 0f, 5f));
        var b = _scene.Character("B", new Vector3(6f, 0f, 5f));
        var ta = Enter(a, point);
        var tb = Enter(b, point);

        point.RemoveFromQueue(b);
        // B never got near its slot and no frame has passed; losing its place is enough to fail
        // the task on the next Run.
        Assert.Equal(TaskStatusType.Failed, tb.Run());
        tb.End();

        // B's ended task no longer follows the queue: joining again does not make it walk.
        b.Stop();
        // B joins behind A and is moved to the front when A goes. Both changes would set B walking
        // if its ended task were still subscribed.
        point.TryAddToQueue(b);
        point.RemoveFromQueue(a);
        Assert.False(b.IsMoving);
        ta.End();
    }

    [Fact]
    public void Leaving_the_queue_moves_the_rest_up_and_succeeds_at_once()
    {
        var point = _scene.QueuePoint(3, Vector3.Zero, 6f);
        var a = _scene.Character("A", new Vector3(5f, 0f, 5f));
        var b = _scene.Character("B", new Vector3(6f, 0f, 5f));
        var context = new NpcContext();
        context.SetData(new GoToActionPointInfo { ActionPoint = point });
        var leave = new TasksFactory(new GameContext(), context, a).CreateTask<LeaveQueueTask>();
        point.TryAddToQueue(a);
        point.TryAddToQueue(b);

        leave.Begin();
        // Succeeds on the first Run without a frame being stepped, so leaving does not wait for
        // any walking.
        Assert.Equal(TaskStatusType.Success, leave.Run());
        leave.End();

        Assert.Equal(-1, point.GetNpcIndex(a));
        Assert.Equal(0, point.GetNpcIndex(b));
        Assert.Empty(a.Queues);
    }
}
