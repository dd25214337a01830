/*
 * Drives a trigger zone through real physics steps and checks the order and number of
 * notifications. MakeZone builds a zone with nested listeners, and MakeBody a tagged rigidbody;
 * moving the body in or out and running frames makes the contacts. Listeners and the handler's own
 * events write into the one shared call list, so its order is the order in which they were told.
 * Tests clear that list between phases.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Game;

public sealed class TriggerHandlerTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    private readonly List<string> _calls = new();

    public void Dispose() => _world.Dispose();

    private (TriggerHandler handler, SceneObject zone) MakeZone()
    {
        var zone = new SceneObject("zone");
        // The zone stays inactive until its listeners, the switched-off one and the event
        // subscriptions are in place, so the handler is first enabled with the whole hierarchy
        // below it.
        zone.SetActive(false);
        zone.AddComponent<BoxCollider>().Set(new Vector3(2, 2, 2), isTrigger: true);
        var handler = zone.AddComponent<TriggerHandler>();
        zone.AddComponent<Listener>().Setup("self", _calls);
        var a = new SceneObject("a", zone.Transform);
        a.AddComponent<Listener>().Setup("a", _calls);
        new SceneObject("a1", a.Transform).AddComponent<Listener>().Setup("a1", _calls);
        var off = new SceneObject("off", zone.Transform);
        off.AddComponent<Listener>().Setup("off", _calls);
        off.SetActive(false);
        handler.TriggerEntered += () => _calls.Add("entered");
        handler.TriggerLeft += () => _calls.Add("left");
        zone.SetActive(true);
        return (handler, zone);
    }

    private SceneObject MakeBody(Vector3 at)
    {
        var body = new SceneObject("player") { Tag = "Player" };
        body.Transform.Position = at;
        body.AddComponent<Rigidbody>();
        body.AddComponent<SphereCollider>().Radius = 0.3f;
        return body;
    }

    [Fact]
    public void Listeners_hear_in_hierarchy_order_before_the_handler_event_and_inactive_ones_do_not()
    {
        MakeZone();
        var body = MakeBody(new Vector3(10, 0, 0));
        // Frames with the body outside come first, so the single step after the move is what
        // produces the entry.
        _world.RunFrames(3, 0.02f);
        body.Transform.Position = Vector3.Zero;
        _world.RunFrames(1, 0.02f);
        Assert.Equal(new[] { "self.enter", "a.enter", "a1.enter", "entered" }, _calls);

        _calls.Clear();
        body.Transform.Position = new Vector3(10, 0, 0);
        _world.RunFrames(1, 0.02f);
        Assert.Equal(new[] { "self.exit", "a.exit", "a1.exit", "left" }, _calls);
    }

    [Fact]
    public void A_listener_switched_on_later_is_reached_only_after_the_handler_is_re_enabled()
    {
        var (_, zone) = MakeZone();
        zone.Transform.Find("off")!.SceneObject.SetActive(true);
        var body = MakeBody(Vector3.Zero);
        _world.RunFrames(1, 0.02f);
        Assert.DoesNotContain("off.enter", _calls);

        // Switching the zone off and on makes the handler gather its listeners anew, now including
        // "off". The list is cleared afterwards because switching off with the body inside records
        // calls too.
        zone.SetActive(false);
        zone.SetActive(true);
        _calls.Clear();
        // The body leaves and comes back, so that a fresh entry reaches the new set of listeners.
        body.Transform.Position = new Vector3(10, 0, 0);
        _world.RunFrames(1, 0.02f);
        body.Transform.Position = Vector3.Zero;
        _world.RunFrames(1, 0.02f);
        Assert.Contains("off.enter", _calls);
    }

    [Fact]
    public void A_volume_for_some_colliders_sees_no_other_and_reports_one_visit_however_many_are_inside()
    {
        var (handler, zone) = MakeZone();
        handler.CountOnly(c => c.SceneObject.CompareTag("Player"));
        var stranger = MakeBody(new Vector3(10, 0, 0));
        stranger.Tag = "Untagged";
        var player = MakeBody(new Vector3(10, 0, 0));
        // The child's collider moves with the player and carries the same tag, so two colliders
        // that pass the filter enter together.
        var secondCollider = new SceneObject("hand", player.Transform) { Tag = "Player" };
        secondCollider.AddComponent<SphereCollider>().Radius = 0.3f;
        _world.RunFrames(3, 0.02f);

        stranger.Transform.Position = Vector3.Zero;
        _world.RunFrames(2, 0.02f);
        Assert.Empty(_calls);

        player.Transform.Position = Vector3.Zero;
        _world.RunFrames(2, 0.02f);
        // Listeners are told per collider, hence two "self.enter", while the handler's event is
        // raised only when the first counted collider comes in.
        Assert.Equal(1, _calls.Count(c => c == "entered"));
        Assert.Equal(2, _calls.Count(c => c == "self.enter"));
        Assert.True(handler.IsAnyInside);

        // Switched off with the player inside: the visit ends.
        _calls.Clear();
        zone.SetActive(false);
        // Ending the visit this way raises the handler's event alone: no listener gets an exit
        // call, so code that relies on exits must not expect one here.
        Assert.Equal(new[] { "left" }, _calls);
        Assert.False(handler.IsAnyInside);
    }

    private sealed class Listener : Component, ITriggerListener
    {
        private string _name = "";
        private List<string> _calls = new();

        public void Setup(string name, List<string> calls)
        {
            _name = name;
            _calls = calls;
        }

        public void OnEnteredZone(Collider other) => _calls.Add(_name + ".enter");
        public void OnExitedZone(Collider other) => _calls.Add(_name + ".exit");
        public void OnStayInZone(Collider other) { }
    }
}
