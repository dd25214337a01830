namespace Skewer.Game.Online;

/// <summary>The answer of one request to an online service: a value, the reason it failed, or that it was cancelled.</summary>
public readonly struct OnlineResult<T>
{
    private OnlineResult(bool succeeded, T? value, string error, bool canceled = false)
    {
        Succeeded = succeeded;
        Value = value;
        Error = error;
        IsCanceled = canceled;
    }

    public bool Succeeded { get; }
    public T? Value { get; }

    /// <summary>Empty when the request succeeded.</summary>
    public string Error { get; }

    /// <summary>The request was called off before it could succeed or fail; not a success either.</summary>
    public bool IsCanceled { get; }

    public static OnlineResult<T> Success(T value) => new(true, value, string.Empty);

    public static OnlineResult<T> Failure(string error) => new(false, default, string.IsNullOrEmpty(error) ? "unknown error" : error);

    public static OnlineResult<T> Canceled() => new(false, default, "cancelled", canceled: true);
}
