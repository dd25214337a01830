using Skewer.Engine;

namespace Skewer.Game.IAP.Rewards;

/// <summary>The reward views under an offer or a shop row: found once, then each handed every reward of the product shown.</summary>
public static class RewardViews
{
    public static void Show(SceneObject root, ref RewardView[]? views, Product product)
    {
        if (views == null)
        {
            var found = new List<RewardView>();
            root.GetComponentsInChildren(found, true);
            views = found.ToArray();
        }
        var rewards = product.Rewards;
        for (int r = 0; r < rewards.Count; r++)
            for (int v = 0; v < views.Length; v++)
                views[v].SetRewardData(rewards[r]);
    }
}
