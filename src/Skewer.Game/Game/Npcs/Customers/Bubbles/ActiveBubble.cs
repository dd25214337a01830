namespace Skewer.Game.Npcs.Customers.Bubbles;

/// <summary>A sign on screen and the character it stands over.</summary>
public readonly record struct ActiveBubble(NpcEntity Npc, Bubble Bubble);
