using Skewer.Engine;

namespace Skewer.Game.Work;

/// <summary>
/// The floor zone in front of a workplace where a worker stands to man it. Its
/// marker turns to the occupied colour while the station is manned. A worker
/// sent to the station reserves the zone first, so two never head for one station.
/// </summary>
public class WorkZone : GameEntity
{
    private WorkplaceEntity? _workplace;
    private ShapeRenderer? _indicatorImage;
    private ColorRgba _occupiedColor = ColorRgba.FromHex("#43A047");
    private ColorRgba _freeColor = ColorRgba.FromHex("#FAFAFA");
    private bool _isOccupied;

    public override string EntityCategoryName => "WorkZones";

    public WorkplaceEntity? Workplace => _workplace;

    /// <summary>The mobile or stationary worker that has reserved this zone.</summary>
    public WorkerEntity? CurrentWorker { get; private set; }

    public bool IsOccupied => _isOccupied;
    public ShapeRenderer? IndicatorImage => _indicatorImage;
    public ColorRgba OccupiedColor => _occupiedColor;
    public ColorRgba FreeColor => _freeColor;

    /// <summary>Scene data: the station, the marker and its two colours.</summary>
    public WorkZone Set(WorkplaceEntity workplace, ShapeRenderer? indicatorImage, ColorRgba occupiedColor, ColorRgba freeColor)
    {
        _workplace = workplace;
        _indicatorImage = indicatorImage;
        _occupiedColor = occupiedColor;
        _freeColor = freeColor;
        if (_indicatorImage != null) _indicatorImage.Color = _isOccupied ? _occupiedColor : _freeColor;
        return this;
    }

    public bool TryAddWorker(WorkerEntity worker)
    {
        if (CurrentWorker != null) return false;
        CurrentWorker = worker;
        return true;
    }

    public void RemoveWorker(WorkerEntity worker)
    {
        if (ReferenceEquals(CurrentWorker, worker)) CurrentWorker = null;
    }

    protected override void Update()
    {
        if (_workplace == null) return;
        bool manned = _workplace.Worker != null;
        if (manned == _isOccupied) return;
        _isOccupied = manned;
        if (_indicatorImage != null) _indicatorImage.Color = manned ? _occupiedColor : _freeColor;
    }
}
