/*
 * Keeps one restaurant's categories apart from the global ones, so emptying its list resets that
 * restaurant without removing its node.
 */
namespace Skewer.Game.Data;

public abstract partial class StorageBase
{
    /// <summary>The categories saved under one restaurant id.</summary>
    public sealed class Restaurant
    {
        public Restaurant(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

        public string Name { get; set; }
        public List<Category> Categories { get; } = new();
    }
}
