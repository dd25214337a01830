namespace Skewer.Game.Popups;

/// <summary>How a popup's open request meets the popups already shown or waiting.</summary>
public enum PopupQueueType
{
    /// <summary>Waits its turn while another popup is shown.</summary>
    WaitInQueue = 0,

    /// <summary>Dropped when any popup is shown or waiting.</summary>
    OpenOnlyIfQueueIsEmpty = 1,

    /// <summary>Shown at once on top, never queued.</summary>
    IgnoreQueue = 2,
}
