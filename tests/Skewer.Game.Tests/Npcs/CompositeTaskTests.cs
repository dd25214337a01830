using System.Text;
using Skewer.Game;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Tasks;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Tests.Npcs;

public sealed class CompositeTaskTests
{
    // Each row: the composite, its children's scripts (labels A, B, C...), how many
    // frames to run at most, the root status per frame, and the log with frames split by '|'.
    // The owner contract is kept: the root is begun once, run once per frame, and
    // ended in the frame it finishes (or after the last frame when it never does).
    [Theory]
    // A child that succeeds is ended and the next begun in the same frame; its first run is next frame.
    [InlineData("sequence", "S,S,S", 5, "RRS", " | bA rA eA bB | rB eB bC | rC eC")]
    [InlineData("sequence", "RRS,S", 6, "RRRS", " | bA rA | rA | rA eA bB | rB eB")]
    // The third child of a failing sequence is never begun; the failed child is ended once, by the root.
    [InlineData("sequence", "S,F,S", 5, "RF", " | bA rA eA bB | rB eB")]
    [InlineData("sequence", "", 3, "S", " |")]
    [InlineData("selector", "F,S", 5, "RS", " | bA rA eA bB | rB eB")]
    [InlineData("selector", "RF,S", 5, "RRS", " | bA rA | rA eA bB | rB eB")]
    [InlineData("selector", "S,S", 5, "S", " | bA rA eA")]
    [InlineData("selector", "F,F", 5, "RF", " | bA rA eA bB | rB eB")]
    [InlineData("selector", "", 3, "F", " |")]
    // Parallel: everything begun up front; the first child to finish decides and later ones are not run.
    [InlineData("parallel", "R,S", 5, "S", " bA bB | rA rB eA eB")]
    [InlineData("parallel", "F,S", 5, "F", " bA bB | rA eA eB")]
    [InlineData("parallel", "RRS,RRRS", 5, "RRS", " bA bB | rA rB | rA rB | rA eA eB")]
    [InlineData("parallel", "", 2, "RR", " | |")]
    // A loop's only child is ended and begun again every frame.
    [InlineData("loop", "S", 3, "RRR", " | bA rA eA bA | rA eA bA | rA eA bA eA")]
    // A failure starts the loop again from its first child, not from the one that failed.
    [InlineData("loop", "S,S,F", 4, "RRRR", " | bA rA eA bB | rB eB bC | rC eC bA | rA eA bB eB")]
    [InlineData("loop", "F", 2, "RR", " | bA rA eA bA | rA eA bA eA")]
    [InlineData("loop", "RS,S", 4, "RRRR", " | bA rA | rA eA bB | rB eB bA | rA eA")]
    public void Composite_runs_children_frame_by_frame(string kind, string scripts, int maxFrames, string expectedStatuses, string expectedLog)
    {
        var log = new StringBuilder();
        var factory = new TasksFactory(new GameContext(), new NpcContext(), null);
        var children = new List<Task>();
        var parts = scripts.Length == 0 ? Array.Empty<string>() : scripts.Split(',');
        for (int i = 0; i < parts.Length; i++)
            children.Add(factory.CreateTask<ScriptedTask>().Script(((char)('A' + i)).ToString(), parts[i], log));
        Task root = kind switch
        {
            "sequence" => factory.CreateTask<SequenceTask<NpcEntity>>(children),
            "selector" => factory.CreateTask<SelectorTask<NpcEntity>>(children),
            "parallel" => factory.CreateTask<ParallelTask<NpcEntity>>(children),
            _ => factory.CreateTask<LoopTask<NpcEntity>>(children),
        };

        var statuses = new StringBuilder();
        root.Begin();
        bool finished = false;
        for (int frame = 0; frame < maxFrames && !finished; frame++)
        {
            log.Append(" |");
            var status = root.Run();
            statuses.Append(ScriptedTask.Letter(status));
            finished = status != TaskStatusType.InProgress;
        }
        root.End();

        Assert.Equal(expectedStatuses, statuses.ToString());
        Assert.Equal(expectedLog, log.ToString());
        foreach (var child in children) Assert.False(((ScriptedTask)child).IsActive, "a child was left running after its root ended");
    }

    [Fact]
    public void Composites_keep_the_list_they_were_given_and_bind_the_character_only_if_it_is_of_their_kind()
    {
        var npcContext = new NpcContext();
        var gameContext = new GameContext();
        var list = new List<Task>();
        using var world = new Skewer.Engine.World();
        var robotLike = new Skewer.Engine.SceneObject("npc").AddComponent<PlainNpc>();
        var factory = new TasksFactory(gameContext, npcContext, robotLike);

        var sequence = factory.CreateTask<SequenceTask<NpcEntity>>(list);
        var walker = factory.CreateTask<GoToTargetTask>();

        Assert.Same(list, sequence.ChildTasks);
        Assert.Same(npcContext, walker.NpcContext);
        Assert.Same(gameContext, walker.GameContext);
        Assert.Same(robotLike, sequence.GetNpc());
        Assert.Null(walker.GetNpc());
        Assert.Null(walker.ChildTasks);
    }
}

/// <summary>A character that does not walk.</summary>
internal sealed class PlainNpc : NpcEntity
{
    public override string EntityCategoryName => "Characters";
}
