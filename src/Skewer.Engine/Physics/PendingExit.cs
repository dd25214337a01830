namespace Skewer.Engine;

/// <summary>An exit owed to a collider whose partner switched off; delivered at the next physics phase.</summary>
internal struct PendingExit
{
    public Collider Recipient;
    public int RecipientActivation;
    public Collider Departed;
}
