using Skewer.Engine;
using Skewer.Game.Player;

namespace Skewer.Game.Boosters;

/// <summary>
/// One glowing spot of the floor where a booster of its type can appear. Only
/// the player's colliders count, and several of them at once count as one
/// visit, so a customer walking across never makes an offer open.
/// </summary>
public sealed class Booster : GameEntity
{
    public const string CategoryName = "Boosters";

    private readonly List<Collider> _inside = new(4);
    private BoosterType _boosterType;
    private UiText? _info;

    public override string EntityCategoryName => CategoryName;

    public BoosterType BoosterType => _boosterType;
    public UiText? Info => _info;
    public bool IsPlayerInside => _inside.Count > 0;

    public event Action<BoosterType>? PlayerEntered;
    public event Action<BoosterType>? PlayerLeft;

    /// <summary>Scene data: the type and the optional label that shows what the booster gives.</summary>
    public Booster Setup(BoosterType boosterType, UiText? info)
    {
        _boosterType = boosterType;
        _info = info;
        return this;
    }

    public void SetData(string text)
    {
        if (_info != null) _info.Text = text;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BelongsToPlayer(other) || _inside.Contains(other)) return;
        _inside.Add(other);
        if (_inside.Count == 1) PlayerEntered?.Invoke(_boosterType);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other)) return;
        if (_inside.Count == 0) PlayerLeft?.Invoke(_boosterType);
    }

    // A spot that is hidden under the player lets the player go, so a later spot elsewhere does not think the player stands in it.
    protected override void OnDisposed()
    {
        if (_inside.Count == 0) return;
        _inside.Clear();
        PlayerLeft?.Invoke(_boosterType);
    }

    private static bool BelongsToPlayer(Collider other)
    {
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<PlayerEntity>() != null) return true;
        return false;
    }
}
