using System.Text;
using Skewer.Game;
using Skewer.Game.Npcs;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Tests.Npcs;

/// <summary>
/// A leaf that answers a script, one letter per run ('R' in progress, 'S'
/// success, 'F' failed; the last letter repeats), and writes Begin, Run and End
/// into a shared log.
/// </summary>
internal sealed class ScriptedTask : NpcTask<NpcEntity>
{
    private string _script = "S";
    private int _runs;

    public string Label { get; private set; } = "?";
    public StringBuilder Log { get; private set; } = new();
    public bool IsActive { get; private set; }

    public ScriptedTask Script(string label, string script, StringBuilder log)
    {
        Label = label;
        _script = script;
        Log = log;
        return this;
    }

    public override void Begin()
    {
        Assert.False(IsActive, Label + " was begun again without being ended");
        IsActive = true;
        _runs = 0;
        Log.Append(" b").Append(Label);
    }

    public override TaskStatusType Run()
    {
        Assert.True(IsActive, Label + " was run outside an activation");
        Log.Append(" r").Append(Label);
        char c = _script[Math.Min(_runs++, _script.Length - 1)];
        return c switch
        {
            'S' => TaskStatusType.Success,
            'F' => TaskStatusType.Failed,
            _ => TaskStatusType.InProgress,
        };
    }

    public override void End()
    {
        Assert.True(IsActive, Label + " was ended twice or never begun");
        IsActive = false;
        Log.Append(" e").Append(Label);
    }

    public static char Letter(TaskStatusType status) => status switch
    {
        TaskStatusType.Success => 'S',
        TaskStatusType.Failed => 'F',
        _ => 'R',
    };
}
