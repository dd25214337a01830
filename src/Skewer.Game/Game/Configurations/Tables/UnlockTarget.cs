namespace Skewer.Game.Configurations.Tables;

/// <summary>One step of the unlock sequence; the entity links are bound by the unlock sequence at run time.</summary>
public abstract class UnlockTarget
{
    public bool IsComplete { get; set; }
    public string Id { get; set; } = "";

    /// <summary>Shows the bound entity's purchase zone; nothing while unbound.</summary>
    public abstract void Show();

    /// <summary>Hides the bound entity's purchase zone; nothing while unbound.</summary>
    public abstract void Hide();

    protected static void SetZoneActive(Engine.Component? zone, bool active)
    {
        // A binding left from a scene already torn down must never reach its objects.
        if (zone == null || zone.IsDestroyed) return;
        zone.SceneObject.SetActive(active);
    }
}
