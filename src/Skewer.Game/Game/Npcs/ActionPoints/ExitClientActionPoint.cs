namespace Skewer.Game.Npcs.ActionPoints;

/// <summary>Where leaving customers walk to.</summary>
public class ExitClientActionPoint : ActionPoint
{
}
