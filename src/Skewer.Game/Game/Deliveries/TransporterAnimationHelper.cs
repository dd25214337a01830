/*
 * Each Update checks whether any of the carriers given to Set has an available item, then eases
 * the hand rig's weight towards 1 or 0 and passes it to the animator, if there is one.
 */
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>Raises a character's hands into the carry pose while any of its carriers holds a landed item.</summary>
public sealed class TransporterAnimationHelper : Component
{
    public const string HandsRig = "Hands";

    private Animator? _animator;
    private ItemsTransporterEntity[] _transporters = Array.Empty<ItemsTransporterEntity>();
    private bool _isHolding;
    private float _targetWeight;
    private float _currentWeight;

    public bool IsHolding => _isHolding;
    public float CurrentWeight => _currentWeight;

    public TransporterAnimationHelper Set(Animator? animator, ItemsTransporterEntity[] transporters)
    {
        _animator = animator;
        _transporters = transporters;
        return this;
    }

    protected override void Update()
    {
        bool holding = false;
        for (int i = 0; i < _transporters.Length; i++)
        {
            var t = _transporters[i];
            // HasHolder has to come first, because ItemsHolder throws on a carrier without a
            // holder.
            if (t.HasHolder && t.ItemsHolder.AvailableCount > 0) { holding = true; break; }
        }
        if (holding != _isHolding)
        {
            _isHolding = holding;
            _targetWeight = holding ? 1f : 0f;
        }
        // Covers 30% of the remaining gap per update: from 0 towards 1 the weight goes 0.3, 0.51,
        // 0.657.
        _currentWeight += (_targetWeight - _currentWeight) * 0.3f;
        _animator?.SetRigWeight(HandsRig, _currentWeight);
    }
}
