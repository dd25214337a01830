/*
 * Selects the trigger hook a queued contact calls; delivery skips Cancelled.
 */
namespace Skewer.Engine;

internal enum ContactEventKind
{
    Cancelled,
    Enter,
    Stay,
    Exit,
}
