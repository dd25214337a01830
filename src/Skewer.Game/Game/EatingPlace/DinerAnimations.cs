using Skewer.Game.Npcs;

namespace Skewer.Game.EatingPlace;

/// <summary>The sit-down and stand-up cues of a customer's animator.</summary>
public static class DinerAnimations
{
    public const string SitDownAnimationsHash = "SitDown";
    public const string StandUpAnimationsHash = "StandUp";

    public static void SitDown(CharacterNpc? npc) => Fire(npc, SitDownAnimationsHash);

    public static void StandUp(CharacterNpc? npc) => Fire(npc, StandUpAnimationsHash);

    // Reset first, so a cue left over from the last meal never plays twice.
    private static void Fire(CharacterNpc? npc, string trigger)
    {
        var animator = npc?.Animator;
        if (animator == null || animator.IsDestroyed) return;
        animator.ResetTrigger(trigger);
        animator.SetTrigger(trigger);
    }
}
