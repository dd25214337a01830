namespace Skewer.Game.Data;

public abstract partial class StorageBase
{
    /// <summary>The entities of one save category ("currencies", "purchases", ...).</summary>
    public sealed class Category
    {
        public Category(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

        public string Name { get; set; }
        public List<Entity> Entities { get; } = new();
    }
}
