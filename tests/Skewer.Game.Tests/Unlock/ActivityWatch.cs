using Skewer.Engine;

namespace Skewer.Game.Tests.Unlock;

/// <summary>Records each time its own object is switched off or on (not its parents), and whether the game was ready then.</summary>
internal sealed class ActivityWatch : Component
{
    public readonly List<bool> Switches = new();
    public readonly List<string> Log = new();
    public Func<bool>? IsReady;
    public string Label = "";
    private bool _last = true;

    protected internal override void OnEnable() => Record();

    protected internal override void OnDisable() => Record();

    private void Record()
    {
        bool active = SceneObject.ActiveSelf;
        if (active == _last) return;
        _last = active;
        Switches.Add(active);
        Log.Add(Label + (active ? " on" : " off") + (IsReady?.Invoke() == true ? " after ready" : " before ready"));
    }
}
