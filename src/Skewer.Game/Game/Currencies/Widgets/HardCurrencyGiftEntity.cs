using Skewer.Engine;

namespace Skewer.Game.Currencies.Widgets;

/// <summary>
/// Whether the premium-currency gift of the revealing purchase was claimed. Saved
/// with the restaurant, so a gift whose popup was still waiting or open when the
/// game closed is offered again at the next start instead of being lost.
/// </summary>
public sealed class HardCurrencyGiftEntity : GameEntity
{
    public const string CategoryName = "HardCurrencyGift";
    public const string DefaultId = "hard_currency_gift";
    public const string ClaimedKey = "claimed";

    public override string EntityCategoryName => CategoryName;

    public bool IsClaimed { get; private set; }

    /// <summary>
    /// False when the save held no record of the gift: a save from before the gift was
    /// kept, whose player already had the gift offered when the purchase was made.
    /// </summary>
    public bool HasSavedRecord { get; private set; }

    public void MarkClaimed() => IsClaimed = true;

    public override void SetDefaultData()
    {
        IsClaimed = false;
        HasSavedRecord = false;
    }

    public override void SetData(Dictionary<string, string> data)
    {
        HasSavedRecord = true;
        if (!data.TryGetValue(ClaimedKey, out var text)) return;
        if (bool.TryParse(text, out bool claimed))
        {
            // A save that says "False" never takes back a gift claimed since.
            IsClaimed = IsClaimed || claimed;
        }
        else
        {
            Log.Warning("Saved " + Id + " claimed \"" + text + "\" is not True or False; keeping " + (IsClaimed ? "True" : "False"));
        }
    }

    public override Dictionary<string, string>? GetData() => new() { [ClaimedKey] = IsClaimed ? "True" : "False" };
}
