using System.Collections;
using Skewer.Engine;

namespace Skewer.Game.InAppUpdate;

/// <summary>
/// Checks the store for a newer version of the game at every game-scene start;
/// one instance lives for the whole run. The remotely set priority decides:
/// 0 or less never updates, 1 to 3 asks for a flexible update (downloaded while
/// the player plays), 4 and more for an immediate one, falling back to flexible
/// when the store does not allow immediate.
/// </summary>
public class InAppUpdateManager : PersistentSingleton<InAppUpdateManager>
{
    public const int ImmediatePriorityAbove = 3;

    private Func<IAppUpdateClient> _clientFactory = static () => new LocalAppUpdateClient();

    /// <summary>The client of the latest check; each check makes a new one.</summary>
    public IAppUpdateClient? AppUpdateManager { get; private set; }

    /// <summary>Scene data: how to make the store's client (the local one unless set).</summary>
    public InAppUpdateManager Setup(Func<IAppUpdateClient> clientFactory)
    {
        _clientFactory = clientFactory ?? throw new ArgumentNullException(nameof(clientFactory));
        return this;
    }

    public virtual IEnumerator CheckForUpdate(int priority) => AndroidCheckForUpdate(priority);

    private IEnumerator AndroidCheckForUpdate(int priority)
    {
        var client = AppUpdateManager = _clientFactory();
        var infoRequest = client.GetAppUpdateInfo();
        // The game start waits for this check; a store that never answers must not hold it for ever.
        yield return StartupWait.Until(() => infoRequest.IsDone, "the update check");
        if (!infoRequest.IsDone) yield break;

        if (infoRequest.Failed)
        {
            Log.Error("Failed to get update info: " + infoRequest.Error);
            yield break;
        }
        var info = infoRequest.Result!;
        if (info.Availability != UpdateAvailability.UpdateAvailable)
        {
            Log.Info("No update available.");
            yield break;
        }

        Log.Info("Priority Number " + priority.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (priority > ImmediatePriorityAbove && info.IsUpdateTypeAllowed(AppUpdateType.Immediate))
        {
            Log.Info("Starting Immediate Update...");
            yield return StartImmediateUpdate(client, info);
        }
        else if (priority > 0 && info.IsUpdateTypeAllowed(AppUpdateType.Flexible))
        {
            Log.Info("Starting Flexible Update...");
            // Downloads while the game starts and runs; the check does not wait for it.
            StartRoutine(StartFlexibleUpdate(client, info));
        }
        else
        {
            Log.Info("No suitable update type available.");
        }
    }

    private IEnumerator StartImmediateUpdate(IAppUpdateClient client, AppUpdateInfo info)
    {
        var request = client.StartUpdate(info, AppUpdateType.Immediate);
        while (!request.IsDone) yield return null;
        // Control only comes back to the game when the update did not go through.
        Log.Error("Immediate update failed or canceled: " + request.Error);
        World.RequestQuit();
    }

    private IEnumerator StartFlexibleUpdate(IAppUpdateClient client, AppUpdateInfo info)
    {
        Log.Info("Starting Flexible Update...");
        var request = client.StartUpdate(info, AppUpdateType.Flexible);
        while (!request.IsDone) yield return null;
        if (request.Failed)
        {
            Log.Error("Failed to start update: " + request.Error);
            yield break;
        }
        Log.Info("Flexible update started successfully!");

        while (true)
        {
            var statusRequest = client.GetAppUpdateInfo();
            while (!statusRequest.IsDone) yield return null;
            if (statusRequest.Failed)
            {
                Log.Error("Failed to retrieve update status: " + statusRequest.Error);
                yield break;
            }
            var status = statusRequest.Result!.Status;
            Log.Info("Update Status: " + status);
            switch (status)
            {
                case AppUpdateStatus.Downloaded:
                    Log.Info("Flexible update downloaded. Completing update...");
                    yield return CompleteFlexibleUpdate(client);
                    yield break;
                case AppUpdateStatus.Failed:
                case AppUpdateStatus.Canceled:
                case AppUpdateStatus.Undetermined:
                    Log.Error("Flexible update failed or was canceled.");
                    yield break;
                default:
                    yield return new WaitForSeconds(1f);
                    break;
            }
        }
    }

    private static IEnumerator CompleteFlexibleUpdate(IAppUpdateClient client)
    {
        var request = client.CompleteUpdate();
        while (!request.IsDone) yield return null;
        if (request.Failed) Log.Error("Flexible update installation failed: " + request.Error);
    }
}
