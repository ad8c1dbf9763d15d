/*
 * Publishes the component in Toolbox.Registry when it is created.
 */
namespace Mirewell.Game.Social;

public sealed partial class FacebookManager : Component
{
    protected override void OnCreate() => Toolbox.Registry.facebookManager = this;
}
