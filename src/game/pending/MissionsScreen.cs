/*
 * Builds the same bare dialog whether or not wide is set.
 */
namespace Mirewell.Game.Engagement;

public static partial class MissionsScreen
{
    public static Node Build(bool wide) => Kit.Dialog(null, new(900, 900), null, out _);
}
