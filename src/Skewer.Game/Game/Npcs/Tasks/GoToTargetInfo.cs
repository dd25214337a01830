using Skewer.Engine;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>Where a character is to walk next, left in its context by the task that chose the place.</summary>
public sealed class GoToTargetInfo
{
    public Transform? Target { get; set; }

    /// <summary>0 means the walking character's own default, and that it turns to the target's facing on arrival.</summary>
    public float StoppingDistance { get; set; }
}
