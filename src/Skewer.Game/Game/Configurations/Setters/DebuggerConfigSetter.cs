using Skewer.Game.Cheats.DebugPanel;

namespace Skewer.Game.Configurations.Setters;

/// <summary>Switches the opening gesture of the runtime debug panel.</summary>
public sealed class DebuggerConfigSetter : ConfigSetter
{
    public override void SetConfigDataFrom(ConfigsProvider configsProvider)
        => RuntimeDebugPanel.IsTriggerEnabled = Service.GetBoolConfig("debugger_is_on");
}
