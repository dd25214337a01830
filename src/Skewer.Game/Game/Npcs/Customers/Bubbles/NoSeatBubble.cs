namespace Skewer.Game.Npcs.Customers.Bubbles;

/// <summary>The sign of a customer who has paid and finds no free seat.</summary>
public sealed class NoSeatBubble : Bubble
{
    public void Show() => SceneObject.SetActive(true);
}
