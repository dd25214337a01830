using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.Player;

/// <summary>
/// A floor zone's wish to show its popup while the player stands in it. The wish
/// is held here, not in the popups queue: the popup is asked to open only once
/// nothing else is shown or waiting, so walking out before then simply drops the
/// wish and the popup never turns up later with the player somewhere else.
/// Closing it never lets time run under another popup that stopped it.
/// </summary>
public sealed class ZonePopupRequest
{
    private readonly PopupBase _popup;
    private readonly Action? _fill;
    private readonly PopupsProvider? _provider;
    private readonly PopupsSystem? _popupsSystem;
    private bool _pending;

    /// <param name="popup">The zone's popup.</param>
    /// <param name="fill">Fills the popup's content just before it is asked to open.</param>
    /// <param name="provider">Every popup of the scene, to see whether another one is shown.</param>
    /// <param name="popupsSystem">The scene's popups system, to see whether popups are waiting.</param>
    public ZonePopupRequest(PopupBase popup, Action? fill, PopupsProvider? provider, PopupsSystem? popupsSystem)
    {
        _popup = popup;
        _fill = fill;
        _provider = provider;
        _popupsSystem = popupsSystem;
    }

    public PopupBase Popup => _popup;

    /// <summary>The scene's first popup of type T; null when the scene has none (a zone then shows nothing).</summary>
    public static T? FindPopup<T>(PopupsProvider? provider) where T : PopupBase
    {
        if (provider == null) return null;
        var popups = provider.Popups;
        for (int i = 0; i < popups.Length; i++)
            if (popups[i] is T popup) return popup;
        return null;
    }

    /// <summary>The popups system among the game manager's systems of <paramref name="owner"/>, else anywhere in its scene.</summary>
    public static PopupsSystem? FindPopupsSystem(Component owner)
    {
        var manager = owner.GetComponentInParent<GameManager>();
        if (manager != null)
        {
            var systems = manager.Systems;
            for (int i = 0; i < systems.Count; i++)
                if (systems[i] is PopupsSystem popups) return popups;
        }
        return owner.SceneObject.Scene.FindComponent<PopupsSystem>();
    }

    /// <summary>The player is in the zone and the popup waits for the screen to be free.</summary>
    public bool IsPending => _pending;

    /// <summary>The player walked in: open now if nothing else is shown, otherwise as soon as nothing is.</summary>
    public void Request()
    {
        _pending = true;
        TryOpen();
    }

    /// <summary>The player walked out: a waiting wish is dropped, a shown popup is closed.</summary>
    public void Withdraw()
    {
        _pending = false;
        // While the scene is torn down the popup may already be gone.
        if (_popup.IsDestroyed || !_popup.IsOpened) return;
        bool timeStoppedByAnother = AnotherShownPopupStopsTime();
        _popup.Close();
        // Every close resumes time; put the pause back when the popup still on screen wants it.
        if (timeStoppedByAnother)
        {
            var tweens = _popup.World.Tweens;
            tweens.Kill(PopupsSystem.PauseTweenId);
            tweens.DoTimeScale(0f, PopupsSystem.PauseTweenDuration).SetId(PopupsSystem.PauseTweenId);
        }
    }

    /// <summary>Once per frame: opens a waiting popup when the screen has become free.</summary>
    public void Update()
    {
        if (_pending) TryOpen();
    }

    private void TryOpen()
    {
        if (_popup.IsDestroyed) return;
        if (_popup.IsOpened)
        {
            _pending = false;
            return;
        }
        if (IsAnotherPopupShownOrWaiting()) return;
        _pending = false;
        _fill?.Invoke();
        _popup.Open();
    }

    private bool IsAnotherPopupShownOrWaiting()
    {
        var system = _popupsSystem;
        if (system != null)
        {
            if (system.QueuedCount > 0) return true;
            var active = system.ActivePopup;
            if (active != null && active != _popup) return true;
        }
        var provider = _provider;
        if (provider == null) return false;
        var popups = provider.Popups;
        for (int i = 0; i < popups.Length; i++)
            if (popups[i] != _popup && popups[i].IsOpened) return true;
        return false;
    }

    private bool AnotherShownPopupStopsTime()
    {
        var provider = _provider;
        if (provider == null) return false;
        var popups = provider.Popups;
        for (int i = 0; i < popups.Length; i++)
            if (popups[i] != _popup && popups[i].IsOpened && popups[i].StopsTime) return true;
        return false;
    }
}
