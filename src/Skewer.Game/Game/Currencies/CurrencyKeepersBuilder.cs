using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Deliveries;

namespace Skewer.Game.Currencies;

/// <summary>Scene-building helper: the player's wallet, one keeper per currency behind one trigger volume.</summary>
public static class CurrencyKeepersBuilder
{
    /// <summary>The save ids the keepers have always had.</summary>
    public const string SoftKeeperId = "soft_currency";
    public const string HardKeeperId = "hard_currency";

    /// <summary>
    /// Gives a character a soft and a hard keeper with a cash target above its
    /// head, a trigger volume relaying zone contacts to both, and the character's
    /// stillness test (added when missing). Call before the game scene starts.
    /// </summary>
    public static (CurrencyKeeperEntity Soft, CurrencyKeeperEntity Hard) AddKeepers(SceneObject character, CurrencyConfig currencies, float idleDelay = 0.15f)
    {
        if (character.GetComponent<Rigidbody>() == null) character.AddComponent<Rigidbody>();
        var idle = character.GetComponent<IdleChecker>();
        if (idle == null)
        {
            idle = character.AddComponent<IdleChecker>();
            idle.IdleDelay = idleDelay;
        }

        var wallet = new SceneObject("Wallet", character.Transform);
        bool wasActive = wallet.ActiveSelf;
        wallet.SetActive(false);
        wallet.AddComponent<SphereCollider>().Set(0.4f, new Vector3(0, 0.5f, 0), isTrigger: true);
        var target = new SceneObject("CashTarget", wallet.Transform).At(new Vector3(0, 1.4f, 0)).Transform;

        var soft = new SceneObject("SoftKeeper", wallet.Transform).AddComponent<CurrencyKeeperEntity>();
        soft.Setup(CurrencyType.SoftCurrency, currencies.SoftCurrencyInfo, target, idle).Configure(SoftKeeperId, saveState: true);
        var hard = new SceneObject("HardKeeper", wallet.Transform).AddComponent<CurrencyKeeperEntity>();
        hard.Setup(CurrencyType.HardCurrency, currencies.HardCurrencyInfo, target, idle).Configure(HardKeeperId, saveState: true);
        // Added after the keepers, so it finds both when it gathers its listeners.
        wallet.AddComponent<TriggerHandler>();
        wallet.SetActive(wasActive);
        return (soft, hard);
    }
}
