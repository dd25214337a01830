using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// Turns its object the way its sources are turned (world rotation), blended by
/// their weights, after every frame's updates. A source that is gone or weighs
/// nothing is left out; with none left the object keeps its own rotation.
/// </summary>
public sealed class RotationConstraint : Component
{
    private readonly List<Transform> _sources = new(1);
    private readonly List<float> _weights = new(1);

    public int SourceCount => _sources.Count;

    public RotationConstraint AddSource(Transform source, float weight)
    {
        ArgumentNullException.ThrowIfNull(source);
        _sources.Add(source);
        _weights.Add(MathUtil.Clamp01(weight));
        return this;
    }

    protected internal override void LateUpdate() => Apply();

    /// <summary>Turns the object now rather than at the end of the frame.</summary>
    public void Apply()
    {
        float total = 0f;
        var blended = Quaternion.Identity;
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            float weight = _weights[i];
            if (weight <= 0f || source.SceneObject.IsDestroyed) continue;
            total += weight;
            // Each source pulls the blend towards itself by its share of the weight so far.
            blended = total == weight ? source.Rotation : Quaternion.Slerp(blended, source.Rotation, weight / total);
        }
        if (total > 0f) Transform.Rotation = Quaternion.Normalize(blended);
    }
}
