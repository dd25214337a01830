/*
 * Keeps a target entity switched off until its price is paid, then switches it on for good. Setup
 * names the target and must come before initialization, which finds the zone among the direct
 * children and listens for its full payment. Loading then goes through SetData or SetDefaultData,
 * while a payment runs Purchase; SetData and Purchase both mark the object through SetPurchased.
 * The paid amount lives in the zone, so saving and loading read and write it there.
 */
using System.Collections;
using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Utils;

namespace Skewer.Game.FloorPurchases;

/// <summary>
/// The saved record of one pay-to-unlock object: whether it is bought and how
/// much has been paid into its zone. On purchase it switches the object on,
/// plays its appear effect, asks for a save and announces the purchase.
/// </summary>
public class PurchasableEntity : GameEntity
{
    public const string CategoryName = "purchases";
    public const string IdSuffix = "_purchase";
    /// <summary>
    /// SetData looks up the same keys that GetData writes; renaming one makes existing saves lose
    /// that value.
    /// </summary>
    public const string PurchasedKey = "purchased";
    public const string PaidKey = "paid";

    private GameEntity? _entityToPurchase;
    private SceneObject[] _objectsToDisable = Array.Empty<SceneObject>();
    private bool _hasProgressionReward = true;
    private AppearEffect? _appearEffect;
    private PurchaseZone? _purchaseZone;
    private Action? _onPurchased;
    /// <summary>
    /// The zone that holds the handler, kept apart from _purchaseZone so that a new search cannot
    /// lose track of what to unsubscribe.
    /// </summary>
    private PurchaseZone? _subscribedZone;

    public override string EntityCategoryName => CategoryName;

    /// <summary>The bought object's id followed by "_purchase".</summary>
    public override string Id => (_entityToPurchase != null ? _entityToPurchase.Id : base.Id) + IdSuffix;

    public GameEntity? EntityToPurchase => _entityToPurchase;
    public bool HasProgressionReward => _hasProgressionReward;
    public PurchaseZone? PurchaseZone => _purchaseZone;
    public AppearEffect? AppearEffect => _appearEffect;
    /// <summary>
    /// Only SetPurchased writes this, and only to true, so a purchase is not undone during the
    /// object's life.
    /// </summary>
    public bool IsPurchased { get; private set; }
    public int Price => _purchaseZone?.Price ?? 0;

    /// <summary>Scene data, set before the purchasable is switched on.</summary>
    public PurchasableEntity Setup(GameEntity? entityToPurchase, bool hasProgressionReward = true, params SceneObject[] objectsToDisable)
    {
        _entityToPurchase = entityToPurchase;
        _hasProgressionReward = hasProgressionReward;
        _objectsToDisable = objectsToDisable ?? Array.Empty<SceneObject>();
        return this;
    }

    protected override void OnInitialized()
    {
        _onPurchased ??= Purchase;
        _purchaseZone = ComponentSearchHelper.GetComponentInDirectChildren<PurchaseZone>(this);
        // Unsubscribing first keeps a repeated initialization from running Purchase twice for one
        // payment.
        if (_subscribedZone != null) _subscribedZone.Purchased -= _onPurchased;
        _subscribedZone = _purchaseZone;
        if (_purchaseZone != null) _purchaseZone.Purchased += _onPurchased;
        else Log.Error("Purchasable " + Id + " has no purchase zone among its children; it cannot be bought.");
        // Searched on the target, not on this object: the effect sits under what is bought.
        _appearEffect = _entityToPurchase != null ? ComponentSearchHelper.GetComponentInDirectChildren<AppearEffect>(_entityToPurchase) : null;
        if (_entityToPurchase == null) Log.Warning("Purchasable " + Id + " has no object to purchase.");
    }

    protected override void OnDisposed()
    {
        if (_subscribedZone != null && _onPurchased != null) _subscribedZone.Purchased -= _onPurchased;
        _subscribedZone = null;
    }

    public override void SetDefaultData()
    {
        if (IsPurchased) return;
        SetTargetActive(false);
        _purchaseZone?.SetState(0);
    }

    public override void SetData(Dictionary<string, string> data)
    {
        if (data.TryGetValue(PurchasedKey, out var purchasedText))
        {
            if (bool.TryParse(purchasedText, out bool purchased))
            {
                // A save that says "False" never takes back an object bought since.
                if (purchased || IsPurchased)
                {
                    // The target is switched on before its effect is told to finish at once.
                    SetPurchased();
                    _appearEffect?.AppearInstantly();
                }
            }
            else
            {
                Log.Warning("Saved " + Id + " purchased \"" + purchasedText + "\" is not True or False; keeping " + (IsPurchased ? "True" : "False"));
            }
        }
        // Also covers data without a usable purchased value: the target follows the current state.
        SetTargetActive(IsPurchased);
        if (IsPurchased) _purchaseZone?.Hide();
        if (data.TryGetValue(PaidKey, out var paidText))
        {
            // A failed parse leaves paid at 0, so "-5" gets the negative warning and "abc" the
            // other one. SetState only redraws; a stored amount that covers the price is completed
            // later by PurchaseSystem.
            if (int.TryParse(paidText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int paid) && paid >= 0) _purchaseZone?.SetState(paid);
            else if (paid < 0) Log.Warning("Saved " + Id + " paid " + paidText + " is negative; keeping " + (_purchaseZone?.Paid ?? 0).ToString(CultureInfo.InvariantCulture));
            else Log.Warning("Saved " + Id + " paid \"" + paidText + "\" is not a whole number; keeping " + (_purchaseZone?.Paid ?? 0).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// With 100 landed and 20 in flight, "120" is stored. The sum is a long, so it cannot overflow
    /// before it is capped.
    /// </summary>
    public override Dictionary<string, string>? GetData()
    {
        // Coins still flying into the zone were already taken from the balance; they count as paid.
        long paid = _purchaseZone != null ? (long)_purchaseZone.Paid + _purchaseZone.InFlight : 0;
        return new Dictionary<string, string>
        {
            [PurchasedKey] = IsPurchased ? "True" : "False",
            [PaidKey] = Math.Min(int.MaxValue, paid).ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>
    /// Neither saves nor announces, so loading can use it too; an OnPurchased override therefore
    /// runs on load as well as on purchase, with IsPurchased already true.
    /// </summary>
    public void SetPurchased()
    {
        var toDisable = _objectsToDisable;
        for (int i = 0; i < toDisable.Length; i++)
            if (toDisable[i] != null && !toDisable[i].IsDestroyed) toDisable[i].SetActive(false);
        SetTargetActive(true);
        _purchaseZone?.Hide();
        IsPurchased = true;
        OnPurchased();
    }

    /// <summary>The zone's handler for full payment.</summary>
    public void Purchase() => StartRoutine(PurchaseRoutine());

    protected virtual void OnPurchased() { }

    private IEnumerator PurchaseRoutine()
    {
        // Marked before the save is requested, so that the saved data says "True".
        SetPurchased();
        Context.GameEvents.SaveGame();
        yield return null;
        _appearEffect?.AppearWithEffect(null);
        Context.GameEvents.NotifyAboutEntityPurchased(this);
    }

    private void SetTargetActive(bool active)
    {
        var target = _entityToPurchase;
        if (target == null || target.IsDestroyed) return;
        target.SceneObject.SetActive(active);
    }
}
