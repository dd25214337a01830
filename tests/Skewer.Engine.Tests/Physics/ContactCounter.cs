/*
 * Each hook just increments a public int, and nothing here resets the totals, so a test compares
 * readings taken before and after its steps.
 */
using Skewer.Engine;

namespace Skewer.Engine.Tests.Physics;

/// <summary>Counts trigger messages without allocating, for steady-state checks.</summary>
public sealed class ContactCounter : Component
{
    public int Enters;
    public int Stays;
    public int Exits;

    protected internal override void OnTriggerEnter(Collider other) => Enters++;
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
}
