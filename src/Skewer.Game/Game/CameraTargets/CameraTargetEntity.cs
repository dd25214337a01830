using Skewer.Engine;

namespace Skewer.Game.CameraTargets;

/// <summary>
/// Something new worth a look: while its object is active it is in the registry, and the
/// camera tours visit its points in order. Not saved.
/// </summary>
public sealed class CameraTargetEntity : GameEntity
{
    public const string CategoryName = "CameraTargets";

    private Transform[]? _targetsInSequence;

    public override string EntityCategoryName => CategoryName;

    /// <summary>The points a tour visits, in order; the entity's own transform when none were given.</summary>
    public Transform[] Targets => _targetsInSequence is { Length: > 0 } ? _targetsInSequence : (_targetsInSequence = new[] { Transform });

    /// <summary>Scene data: the points to visit, in order.</summary>
    public CameraTargetEntity SetTargets(params Transform[] targets)
    {
        _targetsInSequence = targets;
        return this;
    }

    protected override void OnInitialized()
    {
        if (_targetsInSequence == null || _targetsInSequence.Length == 0) _targetsInSequence = new[] { Transform };
    }
}
