namespace Mirewell.Game.Monetisation;

public sealed partial class InAppManager : Component
{
    public bool InfoRecieved => false;

    public event Action? OnNeedToHideScreen { add { } remove { } }

    public event Action? OnNeedToUnHideScreen { add { } remove { } }

    public const string kSubscrIAPProductIDPrefix = "com.quillfern.mwl.iap.subscription";

    protected override void OnCreate() => Toolbox.Registry.inAppManager = this;
}
