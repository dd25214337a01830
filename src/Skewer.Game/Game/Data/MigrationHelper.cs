using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>
/// Turns a save of the first layout (one flat object of categories) into the
/// current one: some categories go to the global half, the rest under the first
/// restaurant, and entity ids are renamed to the ones today's entities use.
/// </summary>
public static class MigrationHelper
{
    /// <summary>The restaurant every old restaurant category belonged to.</summary>
    public const string FirstRestaurantId = "zelvaro";

    private static readonly string[] GlobalCategories = { "currencies", "tutorial", "settings", "player" };
    private static readonly string[] RestaurantCategories = { "purchases", "upgrades", "enhances" };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The current save JSON for an old-layout text. Throws a <see cref="FormatException"/>
    /// when the text is not an object of categories of entity objects.
    /// </summary>
    public static string MigrateFrom1To2(string oldJson) => StorageBase.GenerateCustomJson(ConvertFrom1(oldJson));

    /// <summary>The converted tree itself; what <see cref="MigrateFrom1To2"/> writes out.</summary>
    public static StorageBase.UserData ConvertFrom1(string oldJson)
    {
        ArgumentNullException.ThrowIfNull(oldJson);
        if (string.IsNullOrWhiteSpace(oldJson)) throw new FormatException("the old save is empty");
        try
        {
            using var document = JsonDocument.Parse(oldJson, ReaderOptions);
            var root = StorageBase.RequireObject(document.RootElement, "the old save");
            var tree = new StorageBase.UserData();
            StorageBase.Restaurant? restaurant = null;

            foreach (var member in root.EnumerateObject())
            {
                string categoryName = member.Name.ToLowerInvariant();
                List<StorageBase.Category> destination;
                if (ShouldBeGlobalCategory(categoryName))
                {
                    destination = tree.Global;
                }
                else if (ShouldBeRestaurantCategory(categoryName))
                {
                    if (restaurant == null)
                    {
                        restaurant = new StorageBase.Restaurant(FirstRestaurantId);
                        tree.Restaurants.Add(restaurant);
                    }
                    destination = restaurant.Categories;
                }
                else
                {
                    Log.Error("Unsupported category name: " + categoryName);
                    continue;
                }

                string where = "old category '" + member.Name + "'";
                var category = new StorageBase.Category(categoryName);
                foreach (var entityMember in StorageBase.RequireObject(member.Value, where).EnumerateObject())
                {
                    string id = TransferEntityName(entityMember.Name, categoryName).ToLowerInvariant();
                    var entity = new StorageBase.Entity(id) { Data = StorageBase.ReadEntityMap(entityMember.Value, "entity '" + entityMember.Name + "' of " + where) };
                    // Two old ids that map to one new id: the later one in the file wins, in the earlier one's place.
                    StorageBase.ReplaceOrAdd(category.Entities, entity, static e => e.Id);
                }
                StorageBase.ReplaceOrAdd(destination, category, static c => c.Name);
            }
            return tree;
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }
    }

    public static bool ShouldBeGlobalCategory(string name) => Array.IndexOf(GlobalCategories, name) >= 0;

    public static bool ShouldBeRestaurantCategory(string name) => Array.IndexOf(RestaurantCategories, name) >= 0;

    /// <summary>The id today's entity uses for an old id in the given (lower-cased) category.</summary>
    public static string TransferEntityName(string oldName, string categoryName)
    {
        ArgumentNullException.ThrowIfNull(oldName);
        ArgumentNullException.ThrowIfNull(categoryName);
        string name = oldName.ToLowerInvariant();
        if (name == "money") return "soft_currency";
        if (name == "tickets") return "hard_currency";

        if (name.Contains("upgrade_", StringComparison.Ordinal))
            name = name.Replace("upgrade", "upgrades", StringComparison.Ordinal);

        bool numbered = name.Length > 0 && char.IsAsciiDigit(name[^1]);
        if (!numbered && (name.Contains("table", StringComparison.Ordinal)
                          || name.Contains("machine", StringComparison.Ordinal)
                          || name.Contains("counter", StringComparison.Ordinal)))
            name += "_1";

        if (categoryName.Contains("purchases", StringComparison.Ordinal))
            name += "_purchase";

        if (name.Contains("zone", StringComparison.Ordinal))
            name = name.Replace("zone", "area", StringComparison.Ordinal);

        return name;
    }
}
