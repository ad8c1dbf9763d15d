/*
 * Builds a bare 900 by 900 dialog with no close handler.
 */
namespace Mirewell.Game.Social;

public static partial class InboxScreen
{
    public static Node Build() => Kit.Dialog(null, new(900, 900), null, out _);
}
