namespace Skewer.Game;

/// <summary>Where a worker brings trash to.</summary>
public class CleanupActionPoint : ActionPoint
{
    public ItemsHolder? TrashHolder { get; set; }
}
