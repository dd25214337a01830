using Skewer.Game;
using Skewer.Game.Popups;

namespace Skewer.Game.Tests.Popups;

// One concrete type per popup, as in a real scene.
internal sealed class WaitPopupA : PopupBase { }

internal sealed class WaitPopupB : PopupBase { }

internal sealed class WaitPopupC : PopupBase { }

internal sealed class OnlyIfEmptyPopup : PopupBase { }

internal sealed class OnTopPopup : PopupBase { }

/// <summary>A popup that lets the game run on, as the upgrade and HR popups do.</summary>
internal sealed class CalmPopup : PopupBase
{
    public override bool StopsTime => false;
}
