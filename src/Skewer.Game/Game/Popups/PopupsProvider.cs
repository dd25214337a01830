using Skewer.Engine;

namespace Skewer.Game.Popups;

/// <summary>
/// Every popup of the scene, inactive ones included, and the lookup by type.
/// Each concrete popup type is meant to occur once; a second one is logged and
/// only the first is served by type.
/// </summary>
public sealed class PopupsProvider : GameEntity
{
    private readonly Dictionary<Type, PopupBase> _cachedPopups = new();
    private readonly List<PopupBase> _cachedPopupsInOrder = new();
    private PopupBase[] _popups = Array.Empty<PopupBase>();

    public override string EntityCategoryName => "Popups";

    /// <summary>Every popup found in the scene, in no defined order.</summary>
    public PopupBase[] Popups => _popups;

    // Waking before any system starts, so the popups system finds the array filled.
    protected override void Awake() => CollectPopups();

    /// <summary>Looks through the scene again; popups must exist by the time the popups system initialises.</summary>
    public void CollectPopups()
    {
        var found = new List<PopupBase>();
        SceneObject.Scene.FindComponents(found, includeInactive: true);
        _popups = found.ToArray();
        _cachedPopups.Clear();
        _cachedPopupsInOrder.Clear();
        for (int i = 0; i < _popups.Length; i++)
        {
            var popup = _popups[i];
            var type = popup.GetType();
            if (_cachedPopups.TryGetValue(type, out var first))
            {
                Log.Error("Popup of type " + type.Name + " is in the scene twice ('" + first.SceneObject.Name + "' and '"
                    + popup.SceneObject.Name + "'); only the first is found by type.");
                continue;
            }
            _cachedPopups.Add(type, popup);
            _cachedPopupsInOrder.Add(popup);
        }
    }

    /// <summary>The scene's popup of exactly type T; a missing one is a wiring error of the scene.</summary>
    public T GetPopup<T>() where T : PopupBase
    {
        if (_cachedPopups.TryGetValue(typeof(T), out var popup)) return (T)popup;
        throw new InvalidOperationException("No popup of type " + typeof(T).Name + " in the scene.");
    }

    /// <summary>The first popup whose full type name ends with the text, so a plain class name finds it; null when none does.</summary>
    public PopupBase? GetPopup(string popupType)
    {
        for (int i = 0; i < _cachedPopupsInOrder.Count; i++)
        {
            var popup = _cachedPopupsInOrder[i];
            var name = popup.GetType().FullName ?? popup.GetType().Name;
            if (name.EndsWith(popupType, StringComparison.Ordinal)) return popup;
        }
        return null;
    }
}
