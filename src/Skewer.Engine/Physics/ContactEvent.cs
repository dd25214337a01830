namespace Skewer.Engine;

/// <summary>One message of a physics step, waiting to be delivered to both sides.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public ulong Key;
    public ContactPair Pair;
    public int TriggerActivation;
    public int OtherActivation;
}
