using Skewer.Game.Items;
using Skewer.Game.Npcs.Tasks;

namespace Skewer.Game.Npcs.Customers;

/// <summary>
/// One customer body. Bodies are pooled: a retired customer is switched off
/// with an empty carried stack and waits in its kind's pool for the next spawn.
/// </summary>
public class CustomerNpc : CharacterNpc
{
    public const string SitDownAnimationsHash = "SitDown";
    public const string StandUpAnimationsHash = "StandUp";

    private CustomerType _customerType;
    private bool _disposing;

    /// <summary>Scene value of the template the body was made from.</summary>
    public CustomerType CustomerType
    {
        get => _customerType;
        set => _customerType = value;
    }

    /// <summary>Waiting in a pool; a pooled body is handed out once.</summary>
    public bool IsPooled { get; internal set; }

    /// <summary>The record of the tree that drives the body now, so a retire can let go of what it held.</summary>
    public NpcContext? TreeContext { get; internal set; }

    /// <summary>The record and trees this body reuses from one visit to the next.</summary>
    public CustomerTreeCache Trees { get; } = new();

    public void SitByTableAndEat()
    {
        var animator = Animator;
        if (animator == null) return;
        animator.ResetTrigger(SitDownAnimationsHash);
        animator.SetTrigger(SitDownAnimationsHash);
    }

    public void StopEatingAndStandUp()
    {
        var animator = Animator;
        if (animator == null) return;
        animator.ResetTrigger(StandUpAnimationsHash);
        animator.SetTrigger(StandUpAnimationsHash);
    }

    /// <summary>Switches the body off (which takes it out of the registry) and sends its carried items back to the pool.</summary>
    protected override void OnDisposed()
    {
        // Switching off calls back in here through the registry.
        if (_disposing) return;
        _disposing = true;
        try
        {
            base.OnDisposed();
            var courier = Courier;
            if (!IsDestroyed && SceneObject.ActiveSelf) SceneObject.SetActive(false);
            if (courier != null && !courier.IsDestroyed)
            {
                if (courier.HasHolder) courier.ItemsHolder.DisposeAllItems();
                courier.Dispose();
            }
        }
        finally
        {
            _disposing = false;
        }
    }
}
