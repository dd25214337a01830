using Skewer.Engine;

namespace Skewer.Game.Items;

/// <summary>How the pool makes a new item of one kind: the kind and the object builder.</summary>
public sealed class ItemTemplate
{
    public ItemTemplate(ItemInfo info, Prefab prefab, bool isCrate = false)
    {
        Info = info;
        Prefab = prefab;
        IsCrate = isCrate;
    }

    public ItemInfo Info { get; }
    public Prefab Prefab { get; }

    /// <summary>The prefab makes an <see cref="ItemWithHolder"/>.</summary>
    public bool IsCrate { get; }
}
