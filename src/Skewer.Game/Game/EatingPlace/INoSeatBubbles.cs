using Skewer.Game.Npcs;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// The sign over a customer who has paid but finds no free seat. A customer's
/// context holds it under this interface.
/// </summary>
public interface INoSeatBubbles
{
    void ShowNoSeatBubble(NpcEntity npc);

    /// <summary>Closes the character's sign; a character without one changes nothing.</summary>
    void CloseBubble(NpcEntity npc);
}
