/*
 * Tests NpcTreeRunner, which owns one task tree per character: Start begins the root, Execute runs
 * each root once, and a finished root is ended and its character handed to the retire callback.
 * The first tests pin down that order and the failures of tasks that lack their data. The later
 * ones follow queue slots, which must be freed when a character retires, is switched off or is
 * stopped, so that bodies can be reused.
 */
using System.Numerics;
using System.Text;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Tests.Npcs;

public sealed class NpcTreeRunnerTests : IDisposable
{
    private readonly NavigationScene _scene = new();
    private readonly List<(string Name, TaskStatusType Status)> _retired = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The callback records retirements in the order they happen, so the tests can check both the
    /// order and the final status.
    /// </summary>
    private NpcTreeRunner<CharacterNpc> Runner() => new((npc, status) => _retired.Add((npc.Name, status)));

    [Fact]
    public void Roots_run_last_to_first_and_a_finished_root_is_ended_and_retired_in_the_same_step()
    {
        var log = new StringBuilder();
        var runner = Runner();
        var npcs = new CharacterNpc[3];
        // One letter per run: R is still in progress, S succeeds, F fails. Thus "RF" fails on its
        // second run.
        string[] scripts = { "R", "S", "RF" };
        for (int i = 0; i < 3; i++)
        {
            npcs[i] = _scene.Character("n" + i, Vector3.Zero);
            var root = new TasksFactory(new GameContext(), new NpcContext(), npcs[i]).CreateTask<ScriptedTask>().Script(i.ToString(), scripts[i], log);
            // Start begins the root at once, which is why the log holds all three begins before
            // the first Execute.
            runner.Start(npcs[i], root);
        }
        Assert.Equal(" b0 b1 b2", log.ToString());

        log.Clear();
        runner.Execute();
        // Going backwards, removing n1 shifts n2, which has already run, and leaves n0 in place,
        // so no root is skipped or run twice.
        Assert.Equal(" r2 r1 e1 r0", log.ToString());
        Assert.Equal(new[] { ("n1", TaskStatusType.Success) }, _retired);

        log.Clear();
        runner.Execute();
        Assert.Equal(" r2 e2 r0", log.ToString());
        Assert.Equal(("n2", TaskStatusType.Failed), _retired[1]);
        Assert.Equal(1, runner.Count);
        Assert.Same(npcs[0], runner.GetNpc(0));
    }

    [Theory]
    [InlineData(typeof(GoToTargetTask))]
    [InlineData(typeof(EnterQueueTask))]
    [InlineData(typeof(LeaveQueueTask))]
    [InlineData(typeof(SearchForExitTask))]
    [InlineData(typeof(TakeItemsFromHolder))]
    [InlineData(typeof(DropItemsToHolderTask))]
    public void A_task_without_its_context_record_fails_at_its_first_run(Type taskType)
    {
        var npc = _scene.Character("lost", Vector3.Zero);
        var registry = new GameEntitiesProvider();
        // The registry and events are supplied while the NpcContext stays empty, which leaves the
        // missing record as the thing under test.
        var factory = new TasksFactory(new GameContext { GameEntitiesProvider = registry, GameEvents = new GameEvents() }, new NpcContext(), npc);
        // The task type is known only at run time, so the generic method has to be closed through
        // reflection.
        var create = typeof(TasksFactory).GetMethod(nameof(TasksFactory.CreateTask))!.MakeGenericMethod(taskType);
        // The null stands for the list of children; reflection does not let an optional argument
        // simply be left off.
        var task = (Task)create.Invoke(factory, new object?[] { null })!;
        var runner = Runner();

        runner.Start(npc, task);
        // Start must survive the missing record as well; the failure is reported by this first
        // run.
        runner.Execute();

        Assert.Equal(new[] { ("lost", TaskStatusType.Failed) }, _retired);
        Assert.Equal(0, runner.Count);
        Assert.False(npc.IsMoving);
    }

    [Fact]
    public void A_task_bound_to_a_character_of_another_kind_fails_instead_of_crashing()
    {
        var plain = new SceneObject("plain").AddComponent<PlainNpc>();
        var context = new NpcContext();
        // The target is valid, so the failure can come only from the character. GoToTargetTask
        // needs one that walks, and PlainNpc is not a CharacterNpc.
        context.SetData(new GoToTargetInfo { Target = _scene.Target("t", Vector3.One, 0f) });
        var task = new TasksFactory(new GameContext(), context, plain).CreateTask<GoToTargetTask>();
        var runner = new NpcTreeRunner<PlainNpc>((npc, status) => _retired.Add((npc.Name, status)));

        runner.Start(plain, task);
        runner.Execute();

        Assert.Equal(new[] { ("plain", TaskStatusType.Failed) }, _retired);
    }

    [Fact]
    public void A_retired_character_gives_back_its_slot_and_a_reused_body_stands_in_line_once()
    {
        var point = _scene.QueuePoint(2, Vector3.Zero, 4f);
        var pool = new Queue<CharacterNpc>();
        // Plays the part of a body pool: a retired character is switched off and kept for reuse.
        var runner = new NpcTreeRunner<CharacterNpc>((npc, _) =>
        {
            npc.SceneObject.SetActive(false);
            pool.Enqueue(npc);
        });
        var failing = _scene.Character("failing", new Vector3(4f, 0f, 4f));
        var waiting = _scene.Character("waiting", new Vector3(5f, 0f, 4f));
        var info = new GoToActionPointInfo { ActionPoint = point };

        // The first character joins and its tree fails while it still holds the front slot.
        Task QueueThen(CharacterNpc npc, string then)
        {
            var context = new NpcContext();
            context.SetData(info);
            var factory = new TasksFactory(new GameContext(), context, npc);
            // The scripted step begins only after EnterQueueTask has succeeded, so with "F" the
            // tree fails while its character stands at the front.
            var children = new List<Task> { factory.CreateTask<EnterQueueTask>(), factory.CreateTask<ScriptedTask>().Script(npc.Name, then, new StringBuilder()) };
            return factory.CreateTask<SequenceTask<CharacterNpc>>(children);
        }
        // Both join before the loop starts and fill the limit of 2, so a slot that was not given
        // back would show up as a full queue.
        point.TryAddToQueue(failing);
        runner.Start(failing, QueueThen(failing, "F"));
        point.TryAddToQueue(waiting);
        runner.Start(waiting, QueueThen(waiting, "R"));
        Assert.True(point.IsQueueFull);

        // Stops at the first retirement. The limit of 400 frames keeps a tree that never finishes
        // from hanging the test.
        for (int i = 0; i < 400 && pool.Count == 0; i++)
        {
            _scene.Frame();
            runner.Execute();
        }

        Assert.Single(pool);
        // The test itself never calls RemoveFromQueue; the slot is freed in the course of
        // retirement, and the waiting character moves from index 1 to 0.
        Assert.Equal(-1, point.GetNpcIndex(failing));
        Assert.Equal(0, point.GetNpcIndex(waiting));
        Assert.False(point.IsQueueFull);

        // The body comes back from the pool with a new tree and joins the same queue.
        var reused = pool.Dequeue();
        reused.SceneObject.SetActive(true);
        Assert.True(point.TryAddToQueue(reused));
        // The second join must succeed without taking another slot, so the count below is 2 and
        // not 3.
        Assert.True(point.TryAddToQueue(reused));
        runner.Start(reused, QueueThen(reused, "R"));
        Assert.Equal(2, point.CountInQueue);
        // The reused body holds no claim to its old front slot and stands behind the one who
        // waited.
        Assert.Equal(1, point.GetNpcIndex(reused));
        Assert.Single(reused.Queues);
    }

    [Fact]
    public void A_body_switched_off_without_leaving_does_not_block_the_queue()
    {
        // With room for one, a slot left behind by the first character would make the second join
        // fail.
        var point = _scene.QueuePoint(1, Vector3.Zero, 4f);
        var gone = _scene.Character("gone", Vector3.Zero);
        var next = _scene.Character("next", Vector3.Zero);
        point.TryAddToQueue(gone);

        gone.SceneObject.SetActive(false);

        Assert.True(point.TryAddToQueue(next));
        Assert.Equal(0, point.GetNpcIndex(next));
        // The link has to go from both sides: the point forgets the character, and the character
        // forgets the point.
        Assert.Empty(gone.Queues);
    }

    [Fact]
    public void Stopping_every_tree_ends_each_root_and_frees_its_slots()
    {
        var point = _scene.QueuePoint(3, Vector3.Zero, 4f);
        var log = new StringBuilder();
        var runner = Runner();
        for (int i = 0; i < 3; i++)
        {
            var npc = _scene.Character("s" + i, Vector3.Zero);
            point.TryAddToQueue(npc);
            // With the script "R" and no call to Execute, none of these roots finishes by itself,
            // so the ends in the log come from StopAll.
            runner.Start(npc, new TasksFactory(new GameContext(), new NpcContext(), npc).CreateTask<ScriptedTask>().Script(i.ToString(), "R", log));
        }

        runner.StopAll(retire: true);

        // Roots are ended last to first, the same order in which Execute runs them.
        Assert.EndsWith(" e2 e1 e0", log.ToString());
        Assert.Equal(0, point.CountInQueue);
        // With retire set to true the callback is called for the stopped characters too, once for
        // each of the three.
        Assert.Equal(3, _retired.Count);
    }
}
