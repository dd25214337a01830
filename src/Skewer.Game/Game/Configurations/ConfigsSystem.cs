namespace Skewer.Game;

/// <summary>Answers the configuration request of the start-up once the configuration has been applied.</summary>
public sealed class ConfigsSystem : SystemBase
{
    public override void OnInitialize() => Context.GameEvents.LoadConfigurationsRequest += OnLoadConfigurationsRequest;

    public override void OnDispose() => Context.GameEvents.LoadConfigurationsRequest -= OnLoadConfigurationsRequest;

    private void OnLoadConfigurationsRequest(Action onComplete) => onComplete();
}
