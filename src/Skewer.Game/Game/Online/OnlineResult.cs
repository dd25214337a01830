namespace Skewer.Game;

/// <summary>The answer of one request to an online service: a value, or the reason it failed.</summary>
public readonly struct OnlineResult<T>
{
    private OnlineResult(bool succeeded, T? value, string error)
    {
        Succeeded = succeeded;
        Value = value;
        Error = error;
    }

    public bool Succeeded { get; }
    public T? Value { get; }

    /// <summary>Empty when the request succeeded.</summary>
    public string Error { get; }

    public static OnlineResult<T> Success(T value) => new(true, value, string.Empty);

    public static OnlineResult<T> Failure(string error) => new(false, default, string.IsNullOrEmpty(error) ? "unknown error" : error);
}
