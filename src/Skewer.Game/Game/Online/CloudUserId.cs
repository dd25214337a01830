using System.Text.RegularExpressions;

namespace Skewer.Game.Online;

/// <summary>
/// The id of a signed-in player becomes part of record paths and file names, so
/// it is checked before use: letters, digits, '-' and '_' only, 1 to 128 of them.
/// </summary>
public static partial class CloudUserId
{
    public const int MaxLength = 128;

    public static bool IsValid(string? userId)
        => !string.IsNullOrEmpty(userId) && userId.Length <= MaxLength && SafeId().IsMatch(userId);

    /// <summary>An id fit for a log line: the first four characters and the length, never the whole id.</summary>
    public static string Masked(string? userId)
    {
        if (string.IsNullOrEmpty(userId)) return "<none>";
        string head = userId.Length <= 4 ? string.Empty : userId.Substring(0, 4);
        return head + "…(" + userId.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$", RegexOptions.CultureInvariant)]
    private static partial Regex SafeId();
}
