using Skewer.Game.Npcs.ActionPoints;

namespace Skewer.Game.Npcs.Tasks;

/// <summary>The queue point a character has joined.</summary>
public sealed class GoToActionPointInfo
{
    public ActionPoint? ActionPoint { get; set; }
}
