using System.Collections;
using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Scene navigation and the loading screen; one instance lives for the whole run.</summary>
public class NavigationManager : PersistentSingleton<NavigationManager>
{
    /// <summary>Waits for the player to press Continue under the in-game ad panel, when it shows one.</summary>
    public virtual IEnumerator CheckImmersiveAdd()
    {
        yield break;
    }

    public virtual void HideLoadingScreen() { }
}
