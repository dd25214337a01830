using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// A cleaning robot: a character on the walkable surface with a charge of working
/// time. The charge runs down with game time from the moment it is bought, whether
/// the robot cleans or waits. Nothing of it is saved, so every scene starts uncharged.
/// </summary>
public sealed class RoombaNpc : CharacterNpc
{
    private RoombaStationEntity? _station;
    private float _workTime;

    /// <summary>Its charging station (scene value); the robot sits under the station's charge position.</summary>
    public RoombaStationEntity? Station
    {
        get => _station;
        set => _station = value;
    }

    /// <summary>Working time of a full charge, seconds.</summary>
    public float WorkTime => _workTime;

    /// <summary>Working time left, seconds; 0 when uncharged.</summary>
    public float WorkTimeLeft { get; private set; }

    /// <summary>0 empty to 1 full; 0 while no full charge time is known.</summary>
    public float ChargeValue => _workTime > 0f ? MathUtil.Clamp01(WorkTimeLeft / _workTime) : 0f;

    public bool HasCharge => WorkTimeLeft > 0f;

    /// <summary>Whether the robot should be out cleaning: it has charge and the last search found trash.</summary>
    public bool HasCleaningToDo(TrashInfo? trashInfo) => HasCharge && trashInfo is { IsThereAnyTrash: true };

    /// <summary>Fills the charge.</summary>
    public void Charge() => WorkTimeLeft = _workTime;

    /// <summary>The working time of a full charge and the driving speed; the charge left is kept.</summary>
    public void SetConfig(float workTime, int moveSpeed)
    {
        // A broken value would make the charge never end or the robot never move.
        _workTime = float.IsFinite(workTime) && workTime > 0f ? workTime : 0f;
        if (moveSpeed > 0) UpgradeSpeed(moveSpeed);
    }

    /// <summary>Parks the robot on its parent's origin, unrotated.</summary>
    public void PlugInStation()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        base.Update();
        if (WorkTimeLeft <= 0f) return;
        float left = WorkTimeLeft - World.Time.DeltaTime;
        WorkTimeLeft = left > 0f ? left : 0f;
    }
}
