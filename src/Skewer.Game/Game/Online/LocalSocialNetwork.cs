using Skewer.Engine;

namespace Skewer.Game.Online;

/// <summary>The social-network service on this machine: it starts, answers on the main thread and logs the app activations.</summary>
public sealed class LocalSocialNetwork : ISocialNetworkService
{
    private readonly OnlineDispatcher _dispatcher;
    private bool _initialized;

    public LocalSocialNetwork(OnlineDispatcher dispatcher) => _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));

    /// <summary>Stands for a device where the service cannot start.</summary>
    public bool FailsToInitialize { get; set; }

    public bool IsInitialized => _initialized;

    public int ActivationCount { get; private set; }

    public void Initialize(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        bool fail = FailsToInitialize;
        _dispatcher.Run(() => !fail, result =>
        {
            _initialized = result.Succeeded && result.Value;
            onInitialized();
        });
    }

    public void ActivateApp()
    {
        ActivationCount++;
        Log.Info("[Social] App activated");
    }
}
