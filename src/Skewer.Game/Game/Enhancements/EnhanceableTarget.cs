using Skewer.Engine;
using Skewer.Game.Configurations.Tables;

namespace Skewer.Game.Enhancements;

/// <summary>What an enhancement level changes on the station it belongs to.</summary>
public abstract class EnhanceableTarget : Component
{
    /// <summary>The table's base values, before any level.</summary>
    public abstract void SetDefaultValues(EntityEnhancementsData data);

    /// <summary>The values of the current level; the all-zero row changes nothing.</summary>
    public abstract void Enhance(EnhancementData data, bool isHot, int level);

    /// <summary>The id of the enhanced station; the enhancement's id is built from it.</summary>
    public abstract string GetTargetId();

    /// <summary>Whether a level's capacity reaches the station; where it does not, no capacity gain is shown.</summary>
    public virtual bool AppliesCapacity => true;
}
