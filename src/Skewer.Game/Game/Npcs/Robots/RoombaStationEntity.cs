using Skewer.Engine;
using Skewer.Game.Progression.LevelUp;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// A robot's charging station: where the robot parks, and the floor square the
/// player fills to open the charge popup. Hidden until a reached level grants the robot.
/// </summary>
public sealed class RoombaStationEntity : GameEntity, ICleaningRobotStation
{
    private readonly Action _onFilled;
    private RoombaNpc? _roomba;
    private Transform? _roombaChargePosition;
    private RoombaFillSquareController? _squareController;
    private RoombaFillSquareController? _listeningTo;

    public RoombaStationEntity() => _onFilled = OnFilled;

    /// <summary>The player has filled the station's floor square.</summary>
    public event Action? PlayerInteracted;

    public override string EntityCategoryName => "RoombaStations";

    public RoombaNpc? Roomba => _roomba;

    /// <summary>Where the robot parks; the station itself when unset.</summary>
    public Transform ChargePosition => _roombaChargePosition ?? Transform;

    public RoombaFillSquareController? SquareController => _squareController;

    /// <summary>Scene data: its robot, the park position the robot sits under, and the floor square.</summary>
    public RoombaStationEntity Setup(RoombaNpc? roomba, Transform? chargePosition, RoombaFillSquareController? squareController)
    {
        _roomba = roomba;
        _roombaChargePosition = chargePosition;
        _squareController = squareController;
        return this;
    }

    public void SetShownByLevel(bool shown)
    {
        if (IsDestroyed) return;
        SceneObject.SetActive(shown);
    }

    protected override void OnInitialized()
    {
        Unsubscribe();
        if (_squareController == null) return;
        _squareController.Filled += _onFilled;
        _listeningTo = _squareController;
    }

    protected override void OnDisposed() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_listeningTo == null) return;
        _listeningTo.Filled -= _onFilled;
        _listeningTo = null;
    }

    private void OnFilled() => PlayerInteracted?.Invoke();
}
