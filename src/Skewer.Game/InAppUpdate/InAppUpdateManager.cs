using System.Collections;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Checks the store for a newer version of the game; one instance lives for the whole run.</summary>
public class InAppUpdateManager : PersistentSingleton<InAppUpdateManager>
{
    public virtual IEnumerator CheckForUpdate(int priority)
    {
        yield break;
    }
}
