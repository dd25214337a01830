using Skewer.Engine;
using Skewer.Game.Npcs;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// One seat of a table. Its transform is where the customer sits and the way it
/// faces. A seat is first reserved by a customer still at the counter, then sat
/// on by that same customer once it has walked there.
/// </summary>
public sealed class NpcPlace : Component
{
    /// <summary>The customer sitting here, if any.</summary>
    public NpcEntity? Npc { get; private set; }

    /// <summary>The customer holding the seat, if any.</summary>
    public NpcEntity? ReservedNpc { get; private set; }

    public bool IsReserved => ReservedNpc != null;

    public bool IsOccupied => Npc != null;

    public bool TryReserveNpc(NpcEntity npc)
    {
        if (ReservedNpc != null) return false;
        ReservedNpc = npc;
        return true;
    }

    /// <summary>Seats the customer only when it holds the reservation and nobody sits here.</summary>
    public bool TrySetNpc(NpcEntity npc)
    {
        if (!ReferenceEquals(ReservedNpc, npc) || Npc != null) return false;
        Npc = npc;
        return true;
    }

    public void RemoveNpc(NpcEntity npc)
    {
        if (ReferenceEquals(Npc, npc)) Npc = null;
        if (ReferenceEquals(ReservedNpc, npc)) ReservedNpc = null;
    }
}
