/*
 * Registers itself on creation; its button sound call plays nothing.
 */
namespace Mirewell.Game.Shell;

public sealed partial class SoundManagerController : Component
{
    protected override void OnCreate() => Toolbox.Registry.soundManager = this;

    public void PlayButtonSound() { }
}
