namespace Skewer.Game.Data;

public abstract partial class StorageBase
{
    /// <summary>The whole save: global categories and one node per restaurant.</summary>
    public sealed class UserData
    {
        public List<Category> Global { get; } = new();
        public List<Restaurant> Restaurants { get; } = new();
    }
}
