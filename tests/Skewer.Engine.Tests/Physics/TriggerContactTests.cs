/*
 * Pins down when trigger contacts send Enter, Stay and Exit, to whom and in what order. Each test
 * sets up zones and players through its own PhysicsFixture, moves or switches them, then compares
 * the lines that Run returns, which read as receiver, message, other object. Contacts are worked
 * out during a step, so an edit made between runs shows up in the next Run. Tests that need exact
 * timing call World.Step themselves.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Engine.Tests.Physics;

[Collection(ProcessWideState.Name)]
public sealed class TriggerContactTests : IDisposable
{
    /// <summary>
    /// Clear of the zones the tests place, including those at x = 5 and x = 30, so a player parked
    /// here has no contacts.
    /// </summary>
    private static readonly Vector3 Far = new(20, 0, 0);
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Enter_then_stay_every_step_then_one_exit_trigger_side_first()
    {
        _f.Zone("zone", Vector3.Zero, new Vector3(2, 2, 2));
        var player = _f.Player("player", Far);

        Assert.Empty(_f.Run(3));

        player.Transform.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(new[] { "zone Enter player", "player Enter zone" }, _f.Run());
        // Both steps come back in one list, in step order, with the trigger's side first within
        // each step.
        Assert.Equal(new[] { "zone Stay player", "player Stay zone", "zone Stay player", "player Stay zone" }, _f.Run(2));

        player.Transform.Position = Far;
        Assert.Equal(new[] { "zone Exit player", "player Exit zone" }, _f.Run());
        Assert.Empty(_f.Run(3));

        // The exit forgot the pair, so coming back is a new Enter and not a Stay.
        player.Transform.Position = Vector3.Zero;
        Assert.Equal(new[] { "zone Enter player", "player Enter zone" }, _f.Run());
    }

    /// <summary>
    /// The numbers rest on a fixed step of 0.02 s. The first 0.01 s frame runs no step, and the
    /// second completes one, which gives the Enter. From then on each step adds one Stay, so Stays
    /// counts the steps run.
    /// </summary>
    [Fact]
    public void Steps_follow_scaled_time_and_a_long_frame_runs_at_most_eight()
    {
        _f.Zone("zone", Vector3.Zero);
        var counter = new SceneObject("counted").AddComponent<ContactCounter>();
        counter.SceneObject.AddComponent<Rigidbody>();
        counter.SceneObject.AddComponent<SphereCollider>();
        var world = _f.World;

        world.Step(0.01f);
        Assert.Equal(0, counter.Enters);
        world.Step(0.01f);
        Assert.Equal(1, counter.Enters);

        world.Step(0.05f); // two steps, 0.01 carried over
        Assert.Equal(2, counter.Stays);
        world.Step(0.03f); // two more
        Assert.Equal(4, counter.Stays);

        world.Time.TimeScale = 2f;
        // At scale 2 the 0.02 s frame is worth 0.04 s, so two steps run and Stays goes from 4 to
        // 6.
        world.Step(0.02f);
        Assert.Equal(6, counter.Stays);

        world.Time.TimeScale = 1f;
        world.Step(0.3f); // fifteen steps worth: eight run, the rest is dropped
        Assert.Equal(14, counter.Stays);
        // Shows that the backlog is gone: had the seven unrun steps been kept, this frame would
        // run eight and reach 22.
        world.Step(0.02f);
        Assert.Equal(15, counter.Stays);
    }

    [Fact]
    public void Time_scale_zero_sends_nothing_and_resuming_carries_on()
    {
        _f.Zone("zone", Vector3.Zero);
        var player = _f.Player("player", Vector3.Zero);
        Assert.Equal(2, _f.Run().Length);

        _f.World.Time.TimeScale = 0f;
        Assert.Empty(_f.Run(10));
        // Moving while paused leaves the contact as it was. The exit is found only by the first
        // step after time resumes.
        player.Transform.Position = Far;
        Assert.Empty(_f.Run(5));

        _f.World.Time.TimeScale = 1f;
        Assert.Equal(new[] { "zone Exit player", "player Exit zone" }, _f.Run());

        _f.World.Time.TimeScale = 0f;
        player.Transform.Position = Vector3.Zero;
        Assert.Empty(_f.Run(5));
        _f.World.Time.TimeScale = 1f;
        Assert.Equal(new[] { "zone Enter player", "player Enter zone" }, _f.Run());
    }

    /// <summary>
    /// Each pair names the side that leaves and the way it goes. Both sides are covered because the
    /// trigger and the body must behave alike here.
    /// </summary>
    public static TheoryData<string, string> Departures => new()
    {
        { "player", "disable collider" },
        { "player", "deactivate object" },
        { "player", "deactivate parent" },
        { "player", "destroy object" },
        { "player", "destroy collider" },
        { "zone", "disable collider" },
        { "zone", "deactivate object" },
        { "zone", "deactivate parent" },
        { "zone", "destroy object" },
        { "zone", "destroy collider" },
    };

    /// <summary>
    /// Unlike a move, switching off or destroying a collider ends its contacts even at time scale
    /// zero. Only the side that stays is told: when just the collider is disabled or destroyed, the
    /// leaving object is still active, yet it gets no Exit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Departures))]
    public void Leaving_from_inside_gives_the_other_side_one_exit_even_when_paused(string who, string how)
    {
        var holder = new SceneObject("holder");
        var zone = _f.Zone("zone", Vector3.Zero);
        var player = _f.Player("player", Vector3.Zero);
        var leaving = who == "player" ? player : zone;
        string other = who == "player" ? "zone" : "player";
        // The parent is needed for the "deactivate parent" cases, where the leaving object itself
        // is never switched off.
        leaving.Transform.SetParent(holder.Transform);
        Assert.Equal(2, _f.Run().Length);

        _f.World.Time.TimeScale = 0f;
        switch (how)
        {
            case "disable collider": leaving.GetComponent<Collider>()!.Enabled = false; break;
            case "deactivate object": leaving.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(leaving); break;
            case "destroy collider": SceneObject.Destroy(leaving.GetComponent<Collider>()); break;
        }
        // The switch sends nothing on the spot. The Exit waits for the next Run.
        Assert.Empty(_f.Take());

        Assert.Equal(new[] { other + " Exit " + who }, _f.Run());
        Assert.Empty(_f.Run(3));
        // Resuming must not deliver the exit a second time.
        _f.World.Time.TimeScale = 1f;
        Assert.Empty(_f.Run(3));
        Assert.Equal(0, _f.World.Physics.ContactCount);
    }

    public static TheoryData<string> Arrivals => new() { "create", "enable collider", "activate object", "activate parent" };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Arriving_inside_a_volume_enters_it_on_the_next_step(string how)
    {
        _f.Zone("zone", Vector3.Zero);
        var holder = new SceneObject("holder");
        SceneObject? player = null;
        // "create" has no player to switch off beforehand. The other cases first enter the zone
        // and then leave it by the switch that the second half reverses, so they start from a
        // contact that has already ended.
        if (how != "create")
        {
            player = _f.Player("player", Vector3.Zero);
            player.Transform.SetParent(holder.Transform);
            Assert.Equal(2, _f.Run().Length);
            switch (how)
            {
                case "enable collider": player.GetComponent<Collider>()!.Enabled = false; break;
                case "activate object": player.SetActive(false); break;
                case "activate parent": holder.SetActive(false); break;
            }
            // One line only, because the switched-off player does not hear its own exit.
            Assert.Single(_f.Run());
            Assert.Empty(_f.Run(2));
        }

        switch (how)
        {
            case "create": _f.Player("player", Vector3.Zero); break;
            case "enable collider": player!.GetComponent<Collider>()!.Enabled = true; break;
            case "activate object": player!.SetActive(true); break;
            case "activate parent": holder.SetActive(true); break;
        }
        // Arriving sends nothing by itself either. The Enter belongs to the next step.
        Assert.Empty(_f.Take());
        Assert.Equal(new[] { "zone Enter player", "player Enter zone" }, _f.Run());
        Assert.Equal(new[] { "zone Stay player", "player Stay zone" }, _f.Run());
    }

    [Fact]
    public void Switching_off_and_on_between_steps_gives_exit_then_enter()
    {
        _f.Zone("zone", Vector3.Zero);
        var player = _f.Player("player", Vector3.Zero);
        _f.Run();

        player.SetActive(false);
        player.SetActive(true);
        // The player overlaps the zone at both steps, yet the pair is not carried on as a Stay.
        // The zone hears the old contact end, the player does not, and then both hear a new Enter.
        Assert.Equal(new[] { "zone Exit player", "zone Enter player", "player Enter zone" }, _f.Run());
    }

    [Fact]
    public void Static_pairs_are_never_tested_but_a_body_on_an_ancestor_counts()
    {
        var a = _f.Zone("a", Vector3.Zero);
        _f.Zone("b", new Vector3(0.5f, 0, 0));
        var solid = new SceneObject("solid");
        solid.AddComponent<BoxCollider>();
        _f.Record(solid);
        // All three overlap near the origin and two are triggers, but none has a Rigidbody, so no
        // pair is reported.
        Assert.Empty(_f.Run(3));

        // Two solid bodies never report: neither is a trigger.
        var body = _f.Player("body", new Vector3(10, 0, 0));
        var other = _f.Player("other", new Vector3(10, 0, 0));
        Assert.Empty(_f.Run(2));

        // A static trigger moved under a body becomes part of it and meets the other static colliders.
        body.Transform.Position = Vector3.Zero;
        // Moved away so that the second body takes no part in the contacts checked below.
        other.Transform.Position = Far;
        a.Transform.SetParent(body.Transform, worldPositionStays: true);
        // Contains is used in place of an exact list because the body's own collider may meet the
        // same objects, and order is not the point here.
        var first = _f.Run();
        Assert.Contains("a Enter b", first);
        Assert.Contains("a Enter solid", first);
        Assert.DoesNotContain("a Enter body", first); // colliders of one body ignore each other
        Assert.DoesNotContain("body Enter a", first);

        // Without the body the pairs are static again and end.
        SceneObject.Destroy(body.GetComponent<Rigidbody>());
        var after = _f.Run();
        Assert.Contains("a Exit b", after);
        Assert.Contains("a Exit solid", after);
        Assert.Empty(_f.Run(2));
    }

    [Fact]
    public void Messages_follow_registration_order_with_exits_first()
    {
        // The player is registered before the zones, yet each pair still tells the trigger first.
        // The zones are created as z2, z0, z1, so that sorting by name or by position would give a
        // different order from registration.
        var player = _f.Player("player", Far);
        _f.Zone("first", new Vector3(30, 0, 0));
        _f.Zone("z2", new Vector3(0, 0, 0));
        _f.Zone("z0", new Vector3(0.2f, 0, 0));
        _f.Zone("z1", new Vector3(-0.2f, 0, 0));
        _f.Zone("second", new Vector3(5, 0, 0));

        player.Transform.Position = Vector3.Zero;
        Assert.Equal(new[]
        {
            "z2 Enter player", "player Enter z2",
            "z0 Enter player", "player Enter z0",
            "z1 Enter player", "player Enter z1",
        }, _f.Run());

        // "second" was registered last, so this list alone cannot tell exits-first from plain
        // registration order. The next move can, because "first" was registered before "second".
        player.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new[]
        {
            "z2 Exit player", "player Exit z2",
            "z0 Exit player", "player Exit z0",
            "z1 Exit player", "player Exit z1",
            "second Enter player", "player Enter second",
        }, _f.Run());

        // Crossing from a later zone into an earlier one in one step: the exit still comes first.
        player.Transform.Position = new Vector3(30, 0, 0);
        Assert.Equal(new[] { "second Exit player", "player Exit second", "first Enter player", "player Enter first" }, _f.Run());
    }

    [Fact]
    public void Trigger_against_trigger_reports_when_one_side_moves()
    {
        _f.Zone("zone", Vector3.Zero);
        var sensor = new SceneObject("sensor").At(Far);
        sensor.AddComponent<Rigidbody>();
        sensor.AddComponent<SphereCollider>().Set(0.5f, isTrigger: true);
        _f.Record(sensor);

        sensor.Transform.Position = Vector3.Zero;
        // Both sides are triggers, so being a trigger cannot settle who hears first. The zone,
        // which was created earlier, does.
        Assert.Equal(new[] { "zone Enter sensor", "sensor Enter zone" }, _f.Run());
    }

    [Fact]
    public void Every_active_component_of_both_objects_hears_it_and_the_other_collider_is_passed()
    {
        // The zone ends up with three recorders: its own, second and muted. The two enabled ones
        // each write the same line, which is why it is expected twice, and the disabled one writes
        // nothing.
        var zone = _f.Zone("zone", Vector3.Zero);
        var second = _f.Record(zone);
        var muted = _f.Record(zone);
        muted.Enabled = false;
        Collider? seen = null;
        second.OnMessage = (_, other) => seen = other;
        var player = _f.Player("player", Vector3.Zero);

        Assert.Equal(new[] { "zone Enter player", "zone Enter player", "player Enter zone" }, _f.Run());
        Assert.Same(player.GetComponent<Collider>(), seen);
    }

    [Fact]
    public void Switching_a_body_off_from_a_hook_cancels_its_undelivered_enters()
    {
        var a = _f.Zone("a", Vector3.Zero);
        _f.Zone("b", new Vector3(0.2f, 0, 0));
        var player = _f.Player("player", Far);
        // The hook runs while the step's messages are still going out. Zone a hears its Enter and
        // switches the player off, so neither the player nor zone b gets the Enter that was due.
        a.GetComponent<ContactRecorder>()!.OnMessage = (kind, other) =>
        {
            if (kind == "Enter") other.SceneObject.SetActive(false);
        };

        player.Transform.Position = Vector3.Zero;
        Assert.Equal(new[] { "a Enter player" }, _f.Run());
        // Only a had been told of an Enter, so only a gets an Exit. Zone b hears nothing at all.
        Assert.Equal(new[] { "a Exit player" }, _f.Run());
        Assert.Empty(_f.Run(2));
        Assert.Equal(0, _f.World.Physics.ContactCount);
    }

    [Fact]
    public void A_throwing_hook_is_reported_and_the_rest_still_hear_the_message()
    {
        // With rethrowing off, the world counts the exception and carries on with the remaining
        // messages, which is the behaviour under test.
        _f.World.RethrowExceptions = false;
        var zone = _f.Zone("zone", Vector3.Zero);
        zone.GetComponent<ContactRecorder>()!.OnMessage = (_, _) => throw new InvalidOperationException("boom");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            _f.Player("player", Vector3.Zero);
            // The zone's line is present although its hook throws, so the recorder writes the line
            // before it calls OnMessage.
            Assert.Equal(new[] { "zone Enter player", "player Enter zone" }, _f.Run());
            Assert.Equal(1, _f.World.ExceptionCount);
        }
        finally
        {
            // The sink list is static, so the sink has to come off even when an assertion fails.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Unloading_a_scene_forgets_its_contacts_without_messages()
    {
        var world = _f.World;
        // The callback builds the zone each time the scene loads, so the second visit to "shop"
        // gets a new zone.
        world.RegisterScene("shop", _ => _f.Zone("zone", Vector3.Zero));
        world.RegisterScene("street", _ => { });
        world.LoadScene("shop");
        _f.Run();
        var player = _f.Player("player", Vector3.Zero);
        // Keeps the player alive across the scene change, so that there is still someone who could
        // hear a wrong Exit.
        world.DontDestroyOnLoad(player);
        Assert.Equal(2, _f.Run().Length);

        world.LoadScene("street");
        // Destroying a zone sends the player an Exit, but unloading its scene does not: the
        // contact is dropped silently.
        Assert.Empty(_f.Run(3));
        Assert.Equal(0, world.Physics.ContactCount);

        world.LoadScene("shop");
        // An Enter and not a Stay, since nothing of the earlier contact was kept.
        Assert.Equal(new[] { "zone Enter player", "player Enter zone" }, _f.Run());
    }
}
