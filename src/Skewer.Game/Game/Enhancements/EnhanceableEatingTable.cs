using Skewer.Game.Configurations.Tables;
using Skewer.Game.EatingPlace;

namespace Skewer.Game.Enhancements;

/// <summary>Enhancement levels of a dining table: a level makes its customers eat faster; tables have no capacity to grow.</summary>
public sealed class EnhanceableEatingTable : EnhanceableTarget
{
    private EatingPlaceEntity? _eatingPlaceEntity;

    public EatingPlaceEntity? EatingPlace => _eatingPlaceEntity;

    public override bool AppliesCapacity => false;

    /// <summary>Scene data: the table the levels act on.</summary>
    public EnhanceableEatingTable Setup(EatingPlaceEntity table)
    {
        _eatingPlaceEntity = table;
        return this;
    }

    /// <summary>The table's base eating delay, in seconds.</summary>
    public override void SetDefaultValues(EntityEnhancementsData data)
    {
        if (_eatingPlaceEntity == null) return;
        if (data.DefaultSpeed > 0f) _eatingPlaceEntity.SetSpeed(data.DefaultSpeed);
    }

    public override void Enhance(EnhancementData data, bool isHot, int level)
    {
        if (_eatingPlaceEntity == null) return;
        // As for workplaces, the regular column decides whether the level touches speed at all.
        if (data.Speed > 0f) _eatingPlaceEntity.MultiplySpeed(isHot ? data.HotSpeed : data.Speed);
    }

    public override string GetTargetId() => _eatingPlaceEntity != null ? _eatingPlaceEntity.Id : "";
}
