using System.Collections;

namespace Skewer.Game.Analytics;

/// <summary>
/// Collects the tracking components below it once the game is ready and
/// ticks them every frame.
/// </summary>
public sealed class AnalyticsSystem : SystemBase
{
    private AnalyticsHelper[]? _helpers;

    public IReadOnlyList<AnalyticsHelper> Helpers => _helpers ?? Array.Empty<AnalyticsHelper>();

    public override void OnGameReady() => StartRoutine(CollectHelpers());

    // One frame later, so the components see a settled scene.
    private IEnumerator CollectHelpers()
    {
        yield return null;
        var found = new List<AnalyticsHelper>();
        SceneObject.GetComponentsInChildren(found);
        _helpers = found.ToArray();
        for (int i = 0; i < _helpers.Length; i++) _helpers[i].Initialize(Context);
    }

    public override void OnExecute()
    {
        var helpers = _helpers;
        if (helpers == null) return;
        for (int i = 0; i < helpers.Length; i++) helpers[i].Execute();
    }

    public override void OnDispose()
    {
        var helpers = _helpers;
        if (helpers == null) return;
        for (int i = 0; i < helpers.Length; i++) helpers[i].Dispose();
    }
}
