/*
 * Accepts calls to enable or disable buttons without changing any state.
 */
namespace Mirewell.Game.Shell;

public sealed partial class DownUIBlockController : Component
{
    public void EnableButtons() { }

    public void DisableButtons() { }
}
