/*
 * Tests the camera tours that show newly revealed places to the player. Start builds the scene
 * with its targets switched off, Reveal switches them on, and the tours system collects them until
 * no new one has arrived for the quiet time. The controller then opens as a popup, one target at a
 * time, and its camera takes over from the player's. RunTours steps the scene and records which
 * target was toured, when and for how long, while other tests count frames themselves to look at a
 * moment in between. Timings are checked to within two frames.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.CameraTargets;
using Skewer.Game.Configurations;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Game;
using Skewer.Game.Tests.Popups;

namespace Skewer.Game.Tests.CameraTargets;

/// <summary>
/// A game scene with the popups, a player camera at priority 10 and the camera tours
/// (a 1 s quiet time, the default 1.5 s per point), stepped at 0.02 s. Targets start
/// switched off and are switched on when a test reveals them.
/// </summary>
public sealed class CameraTourTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly GameSceneFixture _fx = new();
    private CameraTargetsSystem _system = null!;
    private CameraController _controller = null!;
    private UiButton _compass = null!;
    private VirtualCamera _playerCamera = null!;
    private WaitPopupA _otherPopup = null!;
    private CalmPopup _calmPopup = null!;
    /// <summary>
    /// Filled by Start, which has to run before Target or Reveal can look up an id.
    /// </summary>
    private readonly Dictionary<string, CameraTargetEntity> _targets = new();

    public void Dispose() => _fx.Dispose();

    private CameraTargetEntity Target(string id) => _targets[id];

    /// <summary>
    /// Builds the scene and runs it until ready. Each pair names a target and gives its number of
    /// points to visit.
    /// </summary>
    private void Start(params (string Id, int Points)[] targets)
    {
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<ConfigsSystem>(root, "configs");
            GameSceneFixture.AddSystem<PopupsSystem>(root, "popups");
            var player = new SceneObject("Player");
            _playerCamera = new SceneObject("PlayerCamera").AddComponent<VirtualCamera>();
            _playerCamera.Follow = player.Transform;
            _playerCamera.Priority = 10;
            new SceneObject("Main Camera").AddComponent<Camera>();
            var hud = new SceneObject("Hud");
            hud.AddComponent<Canvas>();
            _system = CameraTargetsSceneBuilder.Build(root.Transform, hud.Transform);
            _controller = hud.Scene.FindComponent<CameraController>()!;
            _compass = hud.GetComponentInChildren<UiButton>()!;
            _otherPopup = new SceneObject("Other").AddComponent<WaitPopupA>();
            _calmPopup = new SceneObject("Calm").AddComponent<CalmPopup>();
            float x = 0f;
            foreach (var (id, points) in targets)
            {
                // The position advances before it is used, so targets stand at X = 5, 10, 15,
                // clear of the player at the origin.
                var obj = new SceneObject(id).At(new Vector3(x += 5f, 0f, 0f));
                // Switched off before the entity is added, so its first activation is the one made
                // by Reveal and not part of loading.
                obj.SetActive(false);
                var entity = obj.AddComponent<CameraTargetEntity>();
                entity.Configure(id);
                // A target with one point gets no list and falls back on its own transform.
                if (points > 1)
                {
                    var list = new Transform[points];
                    for (int i = 0; i < points; i++) list[i] = new SceneObject(id + "_point" + i, obj.Transform).At(new Vector3(0f, 0f, i * 3f)).Transform;
                    entity.SetTargets(list);
                }
                _targets[id] = entity;
            }
        });
        _fx.RunUntilReady();
    }

    private void Reveal(params string[] ids)
    {
        foreach (var id in ids) Target(id).SceneObject.SetActive(true);
    }

    /// <summary>Steps until no tour is open or waiting and none is queued; returns each tour's target with its start and length in seconds.</summary>
    private List<(string Id, float Start, float Length)> RunTours(float limit = 30f)
    {
        var tours = new List<(string, float, float)>();
        // Id of the tour now open, or null between tours; a change of this value marks where a
        // tour starts or ends.
        string? current = null;
        float start = 0f;
        for (float t = 0f; t < limit; t += Frame)
        {
            _fx.Frame();
            string? now = _controller.IsOpened ? _controller.Target?.Id : null;
            if (now != current)
            {
                // Tours are recorded when they end, so one still open at the time limit is missing
                // from the result.
                if (current != null) tours.Add((current, start, t - start));
                current = now;
                start = t;
            }
            // All four conditions are needed: between tours nothing is open while targets still
            // wait, and a tour held in the popup queue shows up only as a busy controller.
            if (current == null && !_controller.IsBusy && _system.TargetsToShow.Count == 0 && _system.WaitTimeLeft <= 0f) break;
        }
        return tours;
    }

    [Fact]
    public void Three_zones_revealed_together_get_one_tour_each_in_turn_after_the_quiet_time()
    {
        Start(("a", 1), ("b", 1), ("c", 1));
        Reveal("a", "b", "c");
        var tours = RunTours();

        Assert.Equal(new[] { "a", "b", "c" }, tours.ConvertAll(t => t.Id));
        Assert.InRange(tours[0].Start, 1f - 2 * Frame, 1f + 2 * Frame);
        foreach (var tour in tours) Assert.InRange(tour.Length, 1.5f - 2 * Frame, 1.5f + 2 * Frame);
        // One after the other, never overlapping.
        Assert.InRange(tours[1].Start - (tours[0].Start + tours[0].Length), 0f, 2 * Frame);
        // The tour camera has dropped to priority 0, below the 10 of the player camera, which is
        // why the latter is live again.
        Assert.Same(_playerCamera, _fx.World.Cameras.LiveCamera);
        Assert.Equal(0, _controller.Camera!.Priority);
    }

    [Fact]
    public void Each_new_arrival_restarts_the_quiet_time()
    {
        Start(("a", 1), ("b", 1));
        Reveal("a");
        _fx.Frames(40);
        Reveal("b");
        // By now 1.6 s have passed since "a" but only 0.8 s since "b". The next 15 frames bring
        // the latter to 1.1 s, past the quiet time, and "a" still goes first.
        _fx.Frames(40);
        Assert.False(_controller.IsOpened);
        _fx.Frames(15);
        Assert.True(_controller.IsOpened);
        Assert.Same(Target("a"), _controller.Target);
    }

    [Fact]
    public void A_tour_of_three_points_follows_them_in_order_for_four_and_a_half_seconds_with_time_running()
    {
        Start(("a", 3));
        Reveal("a");
        var followed = new List<Transform>();
        float open = 0f;
        // Runs until the tour has opened and closed again, with 600 frames (12 s) as the limit if
        // it never does.
        for (int i = 0; i < 600 && (open == 0f || _controller.IsOpened); i++)
        {
            _fx.Frame();
            if (!_controller.IsOpened) continue;
            open += Frame;
            Assert.Same(_controller.Camera, _fx.World.Cameras.LiveCamera);
            Assert.Equal(1f, _fx.World.Time.TimeScale);
            var point = _controller.CurrentPoint;
            // A point is noted only when it differs from the last one, giving the order of visits
            // instead of one entry per frame.
            if (point != null && (followed.Count == 0 || followed[^1] != point)) followed.Add(point);
        }

        // Three points at 1.5 s each make 4.5 s.
        Assert.InRange(open, 4.5f - 2 * Frame, 4.5f + 2 * Frame);
        Assert.Equal(Target("a").Targets, followed);
        _fx.Frame();
        Assert.Same(_playerCamera, _fx.World.Cameras.LiveCamera);
    }

    [Fact]
    public void A_target_with_no_points_is_visited_at_its_own_place()
    {
        Start(("a", 1));
        Assert.Equal(new[] { Target("a").Transform }, Target("a").Targets);
    }

    [Fact]
    public void A_target_hidden_before_its_turn_is_dropped()
    {
        Start(("a", 1), ("b", 1));
        Reveal("a", "b");
        // Only 0.2 s into the quiet time, so "a" is hidden while it is still waiting in the list.
        _fx.Frames(10);
        Target("a").SceneObject.SetActive(false);
        Assert.Equal(new[] { "b" }, RunTours().ConvertAll(t => t.Id));
    }

    [Fact]
    public void A_tour_waiting_behind_another_popup_is_skipped_when_its_target_is_gone_and_does_not_lose_the_next()
    {
        Start(("a", 1), ("b", 1));
        // One that lets time run, or the quiet time would not pass either.
        _calmPopup.Open();
        Reveal("a", "b");
        // These 1.2 s outlast the quiet time, so the tour of "a" has been asked for and is held
        // back by the open popup.
        _fx.Frames(60);
        // The tour of "a" waits in the popup queue; "b" must not take its place.
        Assert.True(_controller.IsBusy);
        Assert.Same(Target("a"), _system.LastTarget);
        Assert.Equal(new[] { Target("b") }, _system.TargetsToShow);
        Target("a").SceneObject.SetActive(false);
        _calmPopup.Close();
        Assert.Equal(new[] { "b" }, RunTours().ConvertAll(t => t.Id));
    }

    [Fact]
    public void A_popup_asked_for_during_a_tour_waits_until_the_camera_is_back()
    {
        Start(("a", 1));
        Reveal("a");
        // After 1.1 s the tour has been open for about 0.1 s. The 80 frames further down add 1.6
        // s, enough for its 1.5 s to end and the waiting popup to open.
        _fx.Frames(55);
        Assert.True(_controller.IsOpened);
        _otherPopup.Open();
        Assert.False(_otherPopup.IsOpened);
        _fx.Frames(80);
        Assert.False(_controller.IsOpened);
        Assert.True(_otherPopup.IsOpened);
    }

    [Fact]
    public void The_compass_replays_the_last_tour_and_before_any_tour_does_nothing()
    {
        Start(("a", 1));
        _compass.Click();
        _fx.Frames(5);
        Assert.False(_controller.IsBusy);

        Reveal("a");
        Assert.Single(RunTours());
        // The list is empty, so the replay below has to come from the last target shown and not
        // from one still waiting.
        Assert.Empty(_system.TargetsToShow);

        _compass.Click();
        var replay = RunTours();
        Assert.Equal(new[] { "a" }, replay.ConvertAll(t => t.Id));
        Assert.InRange(replay[0].Length, 1.5f - 2 * Frame, 1.5f + 2 * Frame);
    }

    [Fact]
    public void The_compass_is_greyed_out_until_there_is_a_tour_to_replay_and_again_once_its_spot_is_gone()
    {
        Start(("a", 1), ("b", 1));
        var group = _compass.GetComponent<CanvasGroup>()!;
        _fx.Frames(5);
        // Interactability and alpha are compared as a pair, so the button cannot look grey yet be
        // usable, or the reverse.
        Assert.Equal((false, 0.5f), (_compass.IsEffectivelyInteractable, group.Alpha));

        Reveal("a");
        // Still nothing to replay while the first tour only waits its turn.
        _fx.Frames(10);
        Assert.False(_compass.IsEffectivelyInteractable);
        RunTours();
        Assert.Equal((true, 1f), (_compass.IsEffectivelyInteractable, group.Alpha));

        // The toured zone was bought and went away: a press would show nothing.
        Target("a").SceneObject.SetActive(false);
        // The button follows the state of its target as frames are stepped, not at the moment the
        // target is switched off.
        _fx.Frames(2);
        Assert.Equal((false, 0.5f), (_compass.IsEffectivelyInteractable, group.Alpha));

        Reveal("b");
        RunTours();
        Assert.True(_compass.IsEffectivelyInteractable);
    }

    [Fact]
    public void Waiting_and_touring_allocate_nothing_per_frame()
    {
        // Four points at the 5 s set below make a 20 s tour, long enough to stay open through the
        // whole measurement.
        Start(("a", 4));
        ApplicationConfigs.Assets.TargetCamera.TimeForOneTarget = 5f;
        // Warm-up frames, so one-time work is done before the 200 measured frames in which nothing
        // has been revealed.
        _fx.Frames(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _fx.Frames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Reveal("a");
        _fx.Frames(60);
        Assert.True(_controller.IsOpened);
        // Measuring starts about 0.4 s into the tour. The 400 frames last 8 s and so pass the
        // change at 5 s but not the next one at 10 s.
        _fx.Frames(10);
        before = GC.GetAllocatedBytesForCurrentThread();
        // Across the change from the first point to the second.
        _fx.Frames(400);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure the frames measured really belonged to an open tour.
        Assert.True(_controller.IsOpened);
    }
}
