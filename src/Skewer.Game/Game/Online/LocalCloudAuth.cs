using System.Text.Json;
using Skewer.Engine;

namespace Skewer.Game.Online;

/// <summary>
/// Anonymous sign-in against the cloud folder: the first sign-in makes a random
/// id and keeps it in "auth.json", so later runs find the same player signed in.
/// </summary>
public sealed class LocalCloudAuth : ICloudAuth
{
    public const string FileName = "auth.json";
    private const string UserIdMember = "user_id";

    private readonly string _path;
    private readonly OnlineDispatcher _dispatcher;
    private string? _currentUserId;

    public LocalCloudAuth(LocalCloudFolder folder, OnlineDispatcher dispatcher)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        _path = Path.Combine(folder.Root, FileName);
        _currentUserId = ReadStoredId(_path);
    }

    public string? CurrentUserId => Volatile.Read(ref _currentUserId);

    public void SignInAnonymously(Action<OnlineResult<string>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _dispatcher.Run(() =>
        {
            string id = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(new Dictionary<string, string> { [UserIdMember] = id }) + "\n");
            Volatile.Write(ref _currentUserId, id);
            return id;
        }, onComplete);
    }

    private static string? ReadStoredId(string path)
    {
        if (!AtomicFile.TryReadAllText(path, out string text)) return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(UserIdMember, out var id)
                && id.ValueKind == JsonValueKind.String
                && CloudUserId.IsValid(id.GetString()))
                return id.GetString();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
        }
        // The old records stay in the folder under the old id; only the sign-in starts over.
        Log.Warning("[Cloud] '" + path + "' holds no usable user id; the next sign-in makes a new player.");
        return null;
    }
}
