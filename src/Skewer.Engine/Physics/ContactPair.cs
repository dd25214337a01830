namespace Skewer.Engine;

/// <summary>Two colliders in contact; Trigger is the side that hears about it first.</summary>
internal struct ContactPair
{
    public Collider Trigger;
    public Collider Other;

    public ContactPair(Collider trigger, Collider other)
    {
        Trigger = trigger;
        Other = other;
    }

    public readonly bool Involves(Collider collider) => ReferenceEquals(Trigger, collider) || ReferenceEquals(Other, collider);

    /// <summary>Lower registration id in the high half, so sorting keys sorts pairs by registration order.</summary>
    public static ulong KeyOf(Collider a, Collider b)
    {
        uint idA = (uint)a.RegistrationId, idB = (uint)b.RegistrationId;
        return idA < idB ? ((ulong)idA << 32) | idB : ((ulong)idB << 32) | idA;
    }
}
