using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Configurations;

namespace Skewer.Game.Items;

/// <summary>
/// The scene's one source of items. It makes every item from its kind's
/// template on first demand, keeps it for the life of the scene, and takes
/// it back (inactive, under the pool object) whenever the item is disposed.
/// </summary>
public class ItemsPool : Component
{
    private readonly List<ItemTemplate> _items = new();
    private readonly Dictionary<ItemInfo, Queue<Item>> _pool = new();
    private readonly List<Item> _allItems = new();
    private readonly Action<Item> _returnToPool;

    public ItemsPool() => _returnToPool = ReturnToPool;

    public IReadOnlyList<ItemTemplate> Templates => _items;

    /// <summary>Every item ever made by this pool, idle or not.</summary>
    public IReadOnlyList<Item> AllItems => _allItems;

    public int CreatedCount => _allItems.Count;

    public ItemsPool AddTemplate(ItemTemplate template)
    {
        _items.Add(template);
        return this;
    }

    public ItemsPool AddTemplates(IReadOnlyList<ItemTemplate> templates)
    {
        for (int i = 0; i < templates.Count; i++) _items.Add(templates[i]);
        return this;
    }

    /// <summary>Templates for the standard kinds of the application's configuration assets.</summary>
    public ItemsPool AddStandardTemplates() => AddTemplates(ItemBuilder.CreateTemplates(ItemKinds.Standard(ApplicationConfigs.Assets)));

    /// <summary>Logs, once at scene load, a crate kind whose template is missing or makes no crate.</summary>
    public bool CheckCrateTemplate(ItemInfo kind)
    {
        var template = GetTemplate(kind);
        if (template == null)
        {
            Log.Error("ItemsPool: there is no crate template for the kind \"" + kind.Id + "\".");
            return false;
        }
        if (!template.IsCrate)
        {
            Log.Error("ItemsPool: the template of \"" + kind.Id + "\" is not a crate.");
            return false;
        }
        return true;
    }

    public ItemTemplate? GetTemplate(ItemInfo kind)
    {
        for (int i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i].Info, kind)) return _items[i];
        return null;
    }

    public bool HasTemplate(ItemInfo kind) => GetTemplate(kind) != null;

    /// <summary>Items of this kind waiting in the pool.</summary>
    public int IdleCount(ItemInfo kind) => _pool.TryGetValue(kind, out var queue) ? queue.Count : 0;

    public int TotalIdleCount
    {
        get
        {
            int total = 0;
            foreach (var queue in _pool.Values) total += queue.Count;
            return total;
        }
    }

    /// <summary>An active item of the kind, oldest returned first; null (logged) when the kind has no template.</summary>
    public Item? SpawnItem(ItemInfo kind)
    {
        if (_pool.TryGetValue(kind, out var queue) && queue.Count > 0)
        {
            var reused = queue.Dequeue();
            reused.SceneObject.SetActive(true);
            reused.Transform.LocalScale = Vector3.One;
            return reused;
        }

        var template = GetTemplate(kind);
        if (template == null)
        {
            Log.Error("ItemsPool: there is no item template for the kind \"" + kind.Id + "\"; nothing spawned.");
            return null;
        }
        var obj = World.Instantiate(template.Prefab, Transform);
        var item = obj.GetComponent<Item>();
        if (item == null)
        {
            Log.Error("ItemsPool: the template of \"" + kind.Id + "\" makes no item; nothing spawned.");
            SceneObject.Destroy(obj);
            return null;
        }
        if (!item.HasInfo) item.Setup(kind);
        item.Disposed += _returnToPool;
        _allItems.Add(item);
        return item;
    }

    private void ReturnToPool(Item item)
    {
        var obj = item.SceneObject;
        obj.SetActive(false);
        item.Transform.SetParent(Transform, true);
        if (!_pool.TryGetValue(item.Info, out var queue))
        {
            queue = new Queue<Item>();
            _pool[item.Info] = queue;
        }
        queue.Enqueue(item);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _allItems.Count; i++) _allItems[i].Disposed -= _returnToPool;
        _allItems.Clear();
    }
}
