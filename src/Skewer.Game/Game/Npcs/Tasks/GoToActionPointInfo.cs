namespace Skewer.Game;

/// <summary>The queue point a character has joined.</summary>
public sealed class GoToActionPointInfo
{
    public ActionPoint? ActionPoint { get; set; }
}
