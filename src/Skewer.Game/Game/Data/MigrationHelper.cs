using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Data;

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

    /// <summary>
    /// The current save JSON for an old-layout text. A part that cannot be read is
    /// left out with a log line; throws a <see cref="FormatException"/> only when
    /// the text is no JSON object at all.
    /// </summary>
    public static string MigrateFrom1To2(string oldJson) => StorageBase.GenerateCustomJson(ConvertFrom1(oldJson));

    /// <summary>The converted tree itself; what <see cref="MigrateFrom1To2"/> writes out.</summary>
    public static StorageBase.UserData ConvertFrom1(string oldJson) => ConvertFrom1(oldJson, out _);

    /// <inheritdoc cref="ConvertFrom1(string)"/>
    /// <param name="skipped">How many unreadable members were left out.</param>
    public static StorageBase.UserData ConvertFrom1(string oldJson, out int skipped)
    {
        ArgumentNullException.ThrowIfNull(oldJson);
        if (string.IsNullOrWhiteSpace(oldJson)) throw new FormatException("the old save is empty");
        var reader = new SaveTreeReader("the old save");
        try
        {
            using var document = JsonDocument.Parse(oldJson, SaveTreeReader.DocumentOptions);
            var root = StorageBase.RequireObject(document.RootElement, "the old save");
            var tree = new StorageBase.UserData();
            StorageBase.Restaurant? restaurant = null;

            foreach (var member in root.EnumerateObject())
            {
                if (!reader.TryGetName(member, "the old save", out string storedName)) continue;
                string categoryName = storedName.ToLowerInvariant();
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

                if (!reader.IsObject(member.Value, "old category '" + storedName + "'")) continue;
                var category = new StorageBase.Category(categoryName);
                StorageBase.ReadEntities(reader, member.Value, category, categoryName, "the old layout",
                    oldName => TransferEntityName(oldName, categoryName).ToLowerInvariant());
                StorageBase.ReplaceOrAdd(destination, category, static c => c.Name);
            }
            skipped = reader.Skipped;
            return tree;
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException("not readable: " + e.Message, e);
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
