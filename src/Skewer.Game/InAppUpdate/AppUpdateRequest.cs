/*
 * Carries the outcome of a store call from the client, which ends it with Complete or Fail, to the
 * coroutine that polls IsDone; Done and Failure make requests that are finished from the start.
 */
namespace Skewer.Game.InAppUpdate;

/// <summary>A request to the store's update service, polled frame by frame until <see cref="IsDone"/>.</summary>
public sealed class AppUpdateRequest<T>
{
    public bool IsDone { get; private set; }
    public AppUpdateErrorCode Error { get; private set; }
    public T? Result { get; private set; }

    public bool Failed => IsDone && Error != AppUpdateErrorCode.NoError;

    public void Complete(T result)
    {
        Result = result;
        Error = AppUpdateErrorCode.NoError;
        IsDone = true;
    }

    public void Fail(AppUpdateErrorCode error)
    {
        // NoError would leave Failed false on a failed request, so it is stored as ErrorUnknown.
        Error = error == AppUpdateErrorCode.NoError ? AppUpdateErrorCode.ErrorUnknown : error;
        IsDone = true;
    }

    public static AppUpdateRequest<T> Done(T result)
    {
        var request = new AppUpdateRequest<T>();
        request.Complete(result);
        return request;
    }

    public static AppUpdateRequest<T> Failure(AppUpdateErrorCode error)
    {
        var request = new AppUpdateRequest<T>();
        request.Fail(error);
        return request;
    }
}
