using Skewer.Game.Online;

namespace Skewer.Game.Cloud;

/// <summary>
/// What the save needs of the cloud's realtime database: values are raw JSON at
/// "/"-separated paths below the root. Completions are called on the main thread.
/// </summary>
public interface IRealtimeDatabase
{
    void GoOnline();

    /// <summary>The raw JSON at the path, or null when nothing is stored there.</summary>
    void GetRawJsonValue(string path, Action<OnlineResult<string?>> onComplete);

    /// <summary>Replaces whatever the path holds with the JSON.</summary>
    void SetRawJsonValue(string path, string json, Action<OnlineResult<bool>> onComplete);

    void RemoveValue(string path, Action<OnlineResult<bool>> onComplete);

    /// <summary>
    /// Puts what one path holds, exactly as stored, at another (replacing what was there);
    /// answers false when the first path holds nothing.
    /// </summary>
    void CopyValue(string fromPath, string toPath, Action<OnlineResult<bool>> onComplete);
}
