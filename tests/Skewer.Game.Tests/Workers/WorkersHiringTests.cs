/*
 * Checks how the worker system answers hire requests: holding them while a configured office is
 * closed, hiring at once otherwise, applying the bought upgrade levels, and giving a stationary
 * worker its zone. Each test sets up a WorkersScene, loads it, raises hire events on the game
 * context, then reads the counts and the workers back. Settings and builders must be in place
 * before Load, because Load is what hands them to the worker system and builds the objects.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Npcs.Workers;
using Skewer.Game.Work;

namespace Skewer.Game.Tests.Workers;

public sealed class WorkersHiringTests : IDisposable
{
    private readonly WorkersScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Hires_asked_for_before_the_office_is_bought_all_arrive_when_it_is()
    {
        SceneObject office = null!;
        _s.OfficeId = "hr_room";
        _s.SpawnPoints = new[] { new Vector3(-3f, 0f, -8f), new Vector3(3f, 0f, -8f) };
        // With only stores this builder, so office stays null until Load runs it. The entity
        // carries the same id as OfficeId but starts inactive, which is what makes the office
        // count as not yet bought.
        _s.With(r =>
        {
            office = new SceneObject("HrRoom", r);
            office.SetActive(false);
            office.AddComponent<DefaultEntity>().SetId("hr_room");
        }).Load();

        for (int i = 0; i < 3; i++) _s.Context.GameEvents.HireMobileWorker();
        _s.Frames(3);
        Assert.Equal(0, _s.Workers.WorkersCount);
        Assert.Equal(3, _s.Workers.PendingWorkersToHire);

        // No frame runs between this call and the asserts, so activating the office must itself
        // turn the three waiting hires into workers.
        office.SetActive(true);
        Assert.Equal(3, _s.Workers.WorkersCount);
        Assert.Equal(0, _s.Workers.PendingWorkersToHire);
        for (int i = 0; i < 3; i++)
        {
            // Either spawn point will do, since the choice between them is random; the centimetre
            // of slack absorbs rounding.
            var at = _s.Workers.GetWorker(i).Transform.Position;
            Assert.Contains(_s.SpawnPoints, p => Vector3.Distance(p, at) < 0.01f);
        }

        // Once the office is open a hire is answered at once.
        _s.HireMobile();
        Assert.Equal(4, _s.Workers.MobileWorkersCount);
    }

    [Fact]
    public void A_restaurant_without_the_office_hires_at_once_and_says_so()
    {
        _s.OfficeId = "hr_room";
        _s.Load();
        _s.HireMobile();
        Assert.Equal(0, _s.Workers.PendingWorkersToHire);
        Assert.Contains(_s.LogSink.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("no office \"hr_room\""));
    }

    [Fact]
    public void A_new_worker_walks_and_carries_as_the_worker_upgrades_say()
    {
        _s.Load();
        _s.Upgrades.WorkersSpeedLevel = 2;
        _s.Upgrades.WorkersCapacityLevel = 3;
        // The levels are raised before the hire, so this shows that a new worker starts with them,
        // not that a worker already at work is updated.
        var worker = _s.HireMobile();
        Assert.Equal(_s.Upgrades.GetCurrentWorkersSpeed(), worker.Agent.Speed);
        Assert.Equal(_s.Upgrades.GetCurrentWorkersCapacity(), worker.Courier!.Capacity);
    }

    [Fact]
    public void A_stationary_worker_takes_the_zone_for_good_and_puts_out_whoever_stood_there()
    {
        TestWorkplace workplace = null!;
        WorkZone zone = null!;
        WorkerEntity player = null!;
        _s.With(r =>
        {
            (workplace, zone) = WorkersScene.Workplace(r, "till", new Vector3(4f, 0f, 2f));
            // The quarter turn gives the facing check below something to prove: a cashier left
            // facing the unturned way would give a dot product near 0, while 0.99 allows about 8
            // degrees of error.
            zone.Transform.Rotation = MathUtil.FromYawDegrees(90f);
            player = new SceneObject("Player", r).AddComponent<WorkerEntity>();
        }).Load();
        Assert.True(workplace.TryAddWorker(player));
        Assert.True(zone.TryAddWorker(player));

        _s.Context.GameEvents.HireStationaryWorkerFor(zone);
        var cashier = _s.Workers.GetWorker(0);
        Assert.True(cashier.IsStationary);
        Assert.True(Vector3.Distance(zone.Transform.Position, cashier.Transform.Position) < 0.01f);
        Assert.True(Vector3.Dot(zone.Transform.Forward, cashier.Transform.Forward) > 0.99f);
        Assert.Same(cashier.Worker, zone.CurrentWorker);
        // The zone names the cashier straight after the hire, but the workplace is only checked
        // after a frame has run.
        _s.Frame();
        Assert.Same(cashier.Worker, workplace.Worker);

        // The player cannot win the till back, and a second hire adds no second body.
        Assert.False(workplace.TryAddWorker(player));
        _s.Context.GameEvents.HireStationaryWorkerFor(zone);
        Assert.Equal(1, _s.Workers.WorkersCount);

        // A mobile worker is never sent to a zone a stationary worker holds, even while customers wait.
        workplace.SetPriority(3);
        var mobile = _s.HireMobile();
        _s.Frames(5);
        Assert.Null(mobile.CurrentWorkRequestInProgress);
        Assert.Equal(0, _s.Workers.WorkRequests.Count);
        Assert.Equal(WorkType.WorkInPlace, cashier.CurrentWorkRequestInProgress!.WorkType);
    }
}
