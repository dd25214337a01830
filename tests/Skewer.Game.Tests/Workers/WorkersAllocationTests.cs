using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Items;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.Npcs.Bodies;
using Skewer.Game.Npcs.Workers;

namespace Skewer.Game.Tests.Workers;

public sealed class WorkersAllocationTests : IDisposable
{
    private readonly WorkersScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Listing_assigning_and_running_the_work_every_frame_allocates_nothing()
    {
        ItemsTargetActionPoint crowded = null!;
        TestWorkplace farStation = null!;
        _s.With(r =>
        {
            // A delivery that is listed, handed out and refused every frame: its target's only slot is taken.
            var goods = WorkersScene.Stack(r, "goods", _s.Kebab, 8, new Vector3(4f, 1f, 0f));
            crowded = WorkersScene.Target(r, goods, new Vector3(4f, 0f, -1f));
            var output = WorkersScene.Stack(r, "grill_output", _s.Kebab, 6, new Vector3(-4f, 1f, -6f), 3);
            WorkersScene.Source(r, output, new Vector3(-4f, 0f, -5f));
            // A station far away keeps a second worker walking, then working.
            farStation = WorkersScene.Workplace(r, "far_till", new Vector3(-17f, 0f, 17f)).Workplace;
        }).Load();
        var blocker = NpcBodyBuilder.CreateCharacter<CharacterNpc>(_s.World, "Blocker", NpcBodyKind.Customer, new Vector3(12f, 0f, 12f));
        Assert.True(crowded.TryAddToQueue(blocker));
        farStation.SetPriority(1);
        var walker = _s.HireMobileAt(new Vector3(16f, 0f, -16f));
        var refused = _s.HireMobileAt(new Vector3(4f, 0f, -2f));
        _s.Seconds(1f);
        Assert.Equal(WorkType.WorkInPlace, walker.CurrentWorkRequestInProgress?.WorkType);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) _s.Workers.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The steady state was the one meant: the refused job is still listed and offered again.
        Assert.NotNull(_s.RequestAt(crowded.Transform));
        Assert.Same(walker.CurrentWorkRequestInProgress, _s.RequestAt(walker.CurrentWorkRequestInProgress!.StartPoint!));
        Assert.Equal(0, refused.Courier!.ItemsHolder.Count);
    }
}
