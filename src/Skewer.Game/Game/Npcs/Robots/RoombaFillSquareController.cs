using Skewer.Engine;
using Skewer.Game.UI;

namespace Skewer.Game.Npcs.Robots;

/// <summary>
/// The floor square of a robot station. While the player stands on it the ring
/// fills; when full it reports once and empties, and fills again only after the
/// player has stepped off and back on. Stepping off lets the ring run down.
/// </summary>
public sealed class RoombaFillSquareController : FillSquareController
{
    public const float EmptyingSeconds = 0.5f;

    private readonly Func<float> _getFill;
    private readonly Action<float> _setFill;

    public RoombaFillSquareController()
    {
        _getFill = () => FillAmount;
        _setFill = SetFill;
    }

    /// <summary>Scene data: fill per second, and the picture and/or floor ring that show the fill.</summary>
    public RoombaFillSquareController Setup(float fillSpeed, UiImage? fillImage = null, Transform? fillTransform = null)
    {
        Configure(fillSpeed, fillImage, fillTransform);
        return this;
    }

    // A ring still running down from the last visit stops where it is.
    protected override void OnPlayerStepsOn() => World.Tweens.KillTarget(this);

    protected override void OnPlayerStepsOff()
    {
        var tweens = World.Tweens;
        tweens.KillTarget(this);
        tweens.To(_getFill, _setFill, 0f, EmptyingSeconds).SetTarget(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World.Tweens.KillTarget(this);
        SetFill(0f);
    }
}
