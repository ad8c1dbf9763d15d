namespace Mirewell.Game.Monetisation;

public sealed partial class InAppManager : Component
{
    public event Action? OnNeedToHideScreen { add { } remove { } }

    public event Action? OnNeedToUnHideScreen { add { } remove { } }

    protected override void OnCreate() => Toolbox.Registry.inAppManager = this;
}
