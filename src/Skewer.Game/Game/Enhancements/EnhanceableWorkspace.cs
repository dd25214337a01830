using Skewer.Game.Configurations.Tables;
using Skewer.Game.Work;

namespace Skewer.Game.Enhancements;

/// <summary>Enhancement levels of a counter or machine, through its speed and capacity hooks.</summary>
public sealed class EnhanceableWorkspace : EnhanceableTarget
{
    private WorkplaceEntity? _workplace;

    public WorkplaceEntity? Workplace => _workplace;

    /// <summary>Scene data: the station the levels act on.</summary>
    public EnhanceableWorkspace Setup(WorkplaceEntity workplace)
    {
        _workplace = workplace;
        return this;
    }

    public override void SetDefaultValues(EntityEnhancementsData data)
    {
        if (_workplace == null) return;
        if (data.DefaultCapacity > 0) _workplace.SetCapacity(data.DefaultCapacity);
        if (data.DefaultSpeed > 0f) _workplace.SetSpeed(data.DefaultSpeed);
    }

    public override void Enhance(EnhancementData data, bool isHot, int level)
    {
        if (_workplace == null) return;
        // Whether a level touches a value is read from its regular column, also for the hot skin.
        if (data.Capacity > 0) _workplace.UpdateCapacity(isHot ? data.HotCapacity : data.Capacity);
        if (data.Speed > 0f) _workplace.UpdateSpeed(isHot ? data.HotSpeed : data.Speed);
    }

    public override string GetTargetId() => _workplace != null ? _workplace.Id : "";
}
