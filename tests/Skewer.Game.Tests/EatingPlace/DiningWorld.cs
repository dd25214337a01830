/*
 * Provides the shared setting for dining tests: a started game scene, helpers that build tables,
 * customers, a floor and a tip jar, and a runner for the customers' task trees. StartDining builds
 * an NpcContext with the order, tip and bubble data, creates the tasks through a TasksFactory and
 * hands the tree to Runner. Frame then steps the world and runs the trees, and trees that end are
 * logged in Finished. PutOrderOnTableTask replaces the walk with the food, and RecordingBubbles
 * notes the no-seat calls instead of drawing signs.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.EatingPlace;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Npcs.Tasks;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tips;
using Task = Skewer.Game.Npcs.Tasks.Task;

namespace Skewer.Game.Tests.EatingPlace;

/// <summary>
/// The bare game scene, started, with tables built by the prefab; customers run the
/// dining part of the tree, with the food put on the table at once in place of walking there.
/// </summary>
internal sealed class DiningWorld : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so 64 frames add up to one second without rounding drift.
    /// </summary>
    public const float Dt = 1f / 64f;

    public DiningWorld()
    {
        var assets = ApplicationConfigs.Assets;
        Kebab = assets.Prices.ProductsInfo[0];
        Drink = assets.Prices.ProductsInfo[1];
        Cash = assets.Currency.SoftCurrencyInfo;
        // The pool gets its templates between loading and opening the scene, so they are there
        // before the scene starts. The lookup includes inactive objects so that it finds the pool
        // at this stage too.
        Fx.LoadHeld(root => root.GetComponentInChildren<ItemsPool>(includeInactive: true)!.AddStandardTemplates());
        Fx.Open();
        // The frame number is stored with each result so that a test can tell whether two
        // customers finished in the very same frame.
        Runner = new NpcTreeRunner<CharacterNpc>((npc, status) => Finished.Add((npc, status, World.Time.FrameCount)));
    }

    public GameSceneFixture Fx { get; } = new(Dt);
    public World World => Fx.World;
    public MemoryLogSink LogSink => Fx.LogSink;
    public GameContext Context => Fx.Context;
    public ItemsPool Pool => Context.ItemsPool!;
    public ConfigsProvider Configs => Context.ConfigsProvider!;
    public ItemInfo Kebab { get; }
    public ItemInfo Drink { get; }
    public ItemInfo Cash { get; }
    public NpcTreeRunner<CharacterNpc> Runner { get; }
    public List<(CharacterNpc Npc, TaskStatusType Status, int Frame)> Finished { get; } = new();
    public RecordingBubbles Bubbles { get; } = new();

    public EatingPlaceEntity Table(string id, Vector3 position, int seats = 2, float delay = 1f)
    {
        var table = EatingPlaceBuilder.Build(new SceneObject("Dining").Transform, id, Kebab, Cash, ItemKinds.Trash, seats, delay);
        table.Transform.Position = position;
        return table;
    }

    public CharacterNpc Customer(string name, Vector3 position)
        => NpcBodyBuilder.CreateCharacter<CharacterNpc>(World, name, NpcBodyKind.Customer, position);

    /// <summary>A customer's dining tree: seat search with "food on the table at once" and eating.</summary>
    public TryUseEatingPlaceSequenceTask StartDining(CharacterNpc npc, ItemInfo kind, int amount, float tipsMultiplier = 1f, int tipPercent = 50)
    {
        var factory = Factory(npc, kind, amount, tipsMultiplier, tipPercent);
        var root = EatingTask(factory);
        Runner.Start(npc, root);
        return root;
    }

    /// <summary>As <see cref="StartDining"/>, followed by the game's own tip leg: walk to the jar and pay into it.</summary>
    public LeaveATipSequenceTask StartDiningAndTipping(CharacterNpc npc, ItemInfo kind, int amount, float tipsMultiplier = 1f, int tipPercent = 50)
    {
        var factory = Factory(npc, kind, amount, tipsMultiplier, tipPercent);
        var tip = DiningTasks.CreateLeaveATipTask(factory);
        // Both legs come from one factory and so share one NpcContext, which lets the tip leg read
        // what the eating leg worked with. The tip task is returned instead of the root, for tests
        // to inspect.
        Runner.Start(npc, factory.CreateTask<SequenceTask<CharacterNpc>>(new List<Task> { EatingTask(factory), tip }));
        return tip;
    }

    /// <summary>A floor to walk on around the tables and the jar, built at once.</summary>
    public void Floor()
    {
        var level = new SceneObject("Level");
        var surface = level.AddComponent<NavSurface>();
        new SceneObject("Floor", level.Transform).AddComponent<NavFloor>().Size = new Vector3(30f, 0f, 30f);
        // Built last, because the surface can only take in a floor that already exists.
        surface.Build();
    }

    public TipJarEntity TipJar(string id, Vector3 position)
    {
        var jar = TipJarBuilder.Build(new SceneObject("Jars").Transform, id, maxAmountOfMoney: 100);
        jar.Transform.Position = position;
        return jar;
    }

    private TasksFactory Factory(CharacterNpc npc, ItemInfo kind, int amount, float tipsMultiplier, int tipPercent)
    {
        var context = new NpcContext();
        context.SetData(new OrderInfo { ItemInfo = kind, Amount = amount, TipsMultiplier = tipsMultiplier });
        context.SetData(new OrderTipInfo { TipPercent = tipPercent });
        // The interface is named explicitly because inference would register the object under
        // RecordingBubbles, and a lookup for INoSeatBubbles would then ask for a different type.
        context.SetData<INoSeatBubbles>(Bubbles);
        return new TasksFactory(Context, context, npc);
    }

    /// <summary>
    /// The order of the children matters: the food has to be on the table before the eating task
    /// runs. Both run inside the seat-search task, which finds the table first.
    /// </summary>
    private static TryUseEatingPlaceSequenceTask EatingTask(TasksFactory factory)
        => factory.CreateTask<TryUseEatingPlaceSequenceTask>(new List<Task>
        {
            factory.CreateTask<PutOrderOnTableTask>(),
            factory.CreateTask<EatInPlaceTask>(),
        });

    /// <summary>One frame: the world steps, then every tree runs once.</summary>
    public void Frame()
    {
        // The world goes first, so the trees see this frame's positions and timers and not the
        // last frame's.
        World.Step(Dt);
        Runner.Execute();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>
    /// Rounds to whole frames: 1.1 seconds is 70.4 frames, so 70 are run.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>
    /// Adds up the value of the items, which differs from their number when a coin is worth more
    /// than 1. Empty slots are skipped.
    /// </summary>
    public static int Money(ItemsHolder holder)
    {
        int sum = 0;
        var items = holder.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i] != null) sum += items[i]!.CurrencyValue;
        return sum;
    }

    public void Dispose()
    {
        // The trees are stopped while the scene they act on still exists; only then is the scene
        // torn down.
        Runner.StopAll(retire: false);
        Fx.Dispose();
    }
}

/// <summary>Puts the order's items on the table in one go, standing in for the walk and the drop.</summary>
internal sealed class PutOrderOnTableTask : NpcTask<CharacterNpc>
{
    /// <summary>
    /// The holder is not among the data put in by DiningWorld, so the enclosing seat-search task
    /// must have stored it in the context by now. Missing data fails the task before any item is
    /// spawned, while an amount of zero succeeds and adds nothing.
    /// </summary>
    public override TaskStatusType Run()
    {
        var holder = NpcContext.GetData<ItemsHolder>();
        var order = NpcContext.GetData<OrderInfo>();
        var pool = GameContext.ItemsPool;
        if (holder == null || order?.ItemInfo == null || pool == null) return Fail();
        for (int i = 0; i < order.Amount; i++)
        {
            var item = pool.SpawnItem(order.ItemInfo)!;
            holder.AddItem(item);
        }
        return Success();
    }
}

/// <summary>
/// Each call is appended, repeats included, so a list with a single entry proves that the sign was
/// requested once and not every frame.
/// </summary>
internal sealed class RecordingBubbles : INoSeatBubbles
{
    public List<NpcEntity> Shown { get; } = new();
    public List<NpcEntity> Closed { get; } = new();

    public void ShowNoSeatBubble(NpcEntity npc) => Shown.Add(npc);

    public void CloseBubble(NpcEntity npc) => Closed.Add(npc);
}
