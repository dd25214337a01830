using Skewer.Game.EatingPlace;

namespace Skewer.Game.Npcs.ActionPoints;

/// <summary>Marks a table customers may use; the registry's list of these is the list of tables.</summary>
public class EatingPlaceActionPoint : ActionPoint
{
    public EatingPlaceEntity? Place { get; set; }
}
