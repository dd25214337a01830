using System.Collections;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Checks the store for a newer version of the game; one instance lives for the whole run.</summary>
public class InAppUpdateManager : Component
{
    public static InAppUpdateManager? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public virtual IEnumerator CheckForUpdate(int priority)
    {
        yield break;
    }
}
