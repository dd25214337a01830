namespace Skewer.Game.Data;

public abstract partial class StorageBase
{
    /// <summary>One saved entity: its id and its flat map of texts.</summary>
    public sealed class Entity
    {
        private Dictionary<string, string> _data = new(StringComparer.Ordinal);

        public Entity(string id) => Id = id ?? throw new ArgumentNullException(nameof(id));

        public string Id { get; set; }

        /// <summary>The very map the entity handed over; later changes to it are part of the next save.</summary>
        public Dictionary<string, string> Data
        {
            get => _data;
            set => _data = value ?? throw new ArgumentNullException(nameof(value));
        }
    }
}
