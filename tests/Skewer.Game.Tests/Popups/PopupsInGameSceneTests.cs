/*
 * Loads a game scene with a popups system and one popup, and checks through the manager's own
 * context that opening the popup stops time and closing it starts time again.
 */
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Popups;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Popups;

public sealed class PopupsInGameSceneTests : IDisposable
{
    private readonly GameSceneFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void In_the_game_scene_a_popup_found_by_the_manager_pauses_the_running_game_and_its_close_resumes_it()
    {
        // Assigned inside the load callback, because the popup has to be built while the scene is
        // being set up; it stays null until then.
        WaitPopupA? popup = null;
        _fx.Load(root =>
        {
            GameSceneFixture.AddSystem<PopupsSystem>(root, "PopupsSystem");
            popup = PopupWindowBuilder.Create<WaitPopupA>("Popup", "Hello");
        });
        _fx.RunUntilReady();
        var context = _fx.Manager!.GameContext;
        Assert.Same(popup, context.PopupsProvider!.GetPopup<WaitPopupA>());

        popup!.Open();
        // The first 30 frames let the pause tween finish; the next 30 show that the manager's own
        // updates do not lift the scale again.
        _fx.Frames(30);
        Assert.Equal(0f, _fx.World.Time.TimeScale);
        // The manager's per-frame clamp leaves the pause alone.
        _fx.Frames(30);
        Assert.Equal(0f, _fx.World.Time.TimeScale);

        popup.Close();
        _fx.Frames(30);
        Assert.Equal(1f, _fx.World.Time.TimeScale);
        Assert.False(popup.SceneObject.ActiveInHierarchy);
    }
}
