namespace Skewer.Game.LiveOps;

/// <summary>One state of a document: whether it exists and its text fields (fields of other kinds are left out).</summary>
public sealed class DocumentSnapshot
{
    private static readonly Dictionary<string, string> NoFields = new(StringComparer.Ordinal);
    private readonly IReadOnlyDictionary<string, string> _textFields;

    public DocumentSnapshot(bool exists, IReadOnlyDictionary<string, string>? textFields = null)
    {
        Exists = exists;
        _textFields = textFields ?? NoFields;
    }

    public static DocumentSnapshot Missing { get; } = new(false);

    public bool Exists { get; }

    public bool TryGetText(string field, out string value)
    {
        if (Exists && _textFields.TryGetValue(field, out var text))
        {
            value = text;
            return true;
        }
        value = string.Empty;
        return false;
    }
}
