/*
 * Picks which contact call ContactTracker makes on the behaviours of both objects.
 */
namespace Emberblade.Platform;

internal enum ContactKind
{
    Begin,
    Stay,
    End,
}
