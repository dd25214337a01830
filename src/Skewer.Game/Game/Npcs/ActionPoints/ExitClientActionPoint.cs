namespace Skewer.Game;

/// <summary>Where leaving customers walk to.</summary>
public class ExitClientActionPoint : ActionPoint
{
}
